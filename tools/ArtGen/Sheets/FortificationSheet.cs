using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Bunkers, the destroyer and the advancing line: the whole bunker with its firing slit, its two broken
/// halves, the mounted rifle, the hovering destroyer and the red warning marker of the line.
/// </summary>
internal static class FortificationSheet
{
    private static readonly Tone Concrete = Palette.Grey;

    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Fortifications", pixelsPerUnit: 32);
        sheet.Add("bunker", 196, 100, Bunker, pivotY: 0f);
        sheet.Add("bunkerBrokenLeft", 100, 76, BrokenLeft, pivotY: 0f);
        sheet.Add("bunkerBrokenRight", 100, 64, BrokenRight, pivotY: 0f);
        sheet.Add("bunkerRifle", 64, 14, Rifle, pivotX: 0.1f);
        sheet.Add("destroyer", 260, 90, Destroyer);
        sheet.Add("wallWarning", 64, 240, WallWarning, pivotY: 0f);
        return sheet;
    }

    /// <summary>A low concrete dome on a footing, sandbags along its base and a dark firing slit.</summary>
    private static void Bunker(Pen p)
    {
        p.RoundRect(2, 78, 192, 20, 4, Concrete);
        using var dome = new SKPathBuilder();
        dome.MoveTo(14, 80);
        dome.CubicTo(22, 8, 174, 8, 182, 80);
        dome.Close();
        p.Shape(dome, Concrete);
        p.RoundRect(40, 34, 116, 12, 5, new Tone(Palette.Outline, Palette.Outline));
        for (var i = 0; i < 6; i++) p.RoundRect(6 + i * 31, 84, 30, 13, 6, Palette.Khaki);
        p.Line(70, 22, 80, 30, 2, Concrete.Dark);
        p.Line(130, 56, 146, 66, 2, Concrete.Dark);
    }

    /// <summary>The left half of a shattered bunker: the footing and a jagged stump of the dome.</summary>
    private static void BrokenLeft(Pen p)
    {
        p.RoundRect(2, 56, 96, 18, 3, Concrete);
        p.Polygon(Concrete, new SKPoint(8, 58), new SKPoint(20, 18), new SKPoint(46, 6), new SKPoint(58, 24),
            new SKPoint(72, 14), new SKPoint(80, 40), new SKPoint(94, 58));
        p.Line(30, 30, 40, 44, 2, Concrete.Dark);
    }

    /// <summary>The right half of a shattered bunker, lower and more broken.</summary>
    private static void BrokenRight(Pen p)
    {
        p.RoundRect(2, 44, 96, 18, 3, Concrete);
        p.Polygon(Concrete, new SKPoint(4, 46), new SKPoint(14, 20), new SKPoint(30, 30), new SKPoint(44, 8),
            new SKPoint(64, 22), new SKPoint(80, 14), new SKPoint(92, 46));
        p.Line(56, 30, 66, 40, 2, Concrete.Dark);
    }

    /// <summary>The mounted rifle: a steel barrel on a wooden stock.</summary>
    private static void Rifle(Pen p)
    {
        p.RoundRect(1, 3, 20, 9, 2, Palette.Wood);
        p.RoundRect(18, 4, 44, 5, 2, Palette.Steel);
    }

    /// <summary>The hovering destroyer: a steel hull with a red band, a glowing engine pod and a gun turret underneath.</summary>
    private static void Destroyer(Pen p)
    {
        using var hull = new SKPathBuilder();
        hull.MoveTo(6, 40);
        hull.CubicTo(40, 8, 210, 6, 254, 34);
        hull.LineTo(240, 58);
        hull.CubicTo(170, 70, 70, 70, 20, 58);
        hull.Close();
        p.Shape(hull, Palette.Steel);
        p.RoundRect(40, 36, 180, 8, 3, Palette.Red);
        p.RoundRect(150, 14, 50, 16, 6, Palette.Panel);
        p.Circle(30, 46, 9, Palette.Fire);
        p.RoundRect(110, 62, 40, 20, 6, Palette.Steel);
    }

    /// <summary>The line's warning: a red and white striped post with a hazard triangle on top.</summary>
    private static void WallWarning(Pen p)
    {
        var white = new Tone(SKColors.White, new SKColor(0xDD, 0xDD, 0xDD));
        for (var i = 0; i < 6; i++) p.RoundRect(24, 70 + i * 28, 16, 28, 2, i % 2 == 0 ? Palette.Red : white);
        p.Polygon(Palette.Gold, new SKPoint(32, 4), new SKPoint(62, 62), new SKPoint(2, 62));
        p.RoundRect(29, 20, 6, 24, 2, new Tone(Palette.Outline, Palette.Outline));
        p.Circle(32, 52, 3.5f, new Tone(Palette.Outline, Palette.Outline));
    }
}
