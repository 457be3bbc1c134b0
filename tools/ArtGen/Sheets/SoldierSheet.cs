using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>Soldiers facing right (greater x): the whole figure and its parts, for friends (khaki) and enemies (grey).</summary>
internal static class SoldierSheet
{
    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Soldiers", pixelsPerUnit: 32);
        sheet.Add("soldier", 56, 72, p => Figure(p, Palette.Khaki), pivotX: 0.4f, pivotY: 0f);
        sheet.Add("enemySoldier", 56, 72, p => Figure(p, Palette.Grey), pivotX: 0.4f, pivotY: 0f);
        sheet.Add("body", 24, 30, p => p.RoundRect(2, 2, 20, 26, 6, Palette.Khaki), pivotX: 0.5f, pivotY: 0.1f);
        sheet.Add("head", 24, 24, Head, pivotX: 0.5f, pivotY: 0.1f);
        sheet.Add("leg", 12, 24, p => p.RoundRect(2, 2, 8, 20, 3, Palette.Khaki), pivotX: 0.5f, pivotY: 0.9f);
        sheet.Add("rifle", 44, 12, Rifle, pivotX: 0.2f, pivotY: 0.5f);
        return sheet;
    }

    private static void Figure(Pen p, Tone uniform)
    {
        p.RoundRect(14, 50, 9, 20, 3, uniform);
        p.RoundRect(25, 50, 9, 20, 3, uniform);
        p.RoundRect(11, 24, 26, 30, 7, uniform);
        p.Canvas.Save();
        p.Canvas.Translate(12, 0);
        Head(p);
        p.Canvas.Restore();
        p.Canvas.Save();
        p.Canvas.Translate(14, 30);
        Rifle(p);
        p.Canvas.Restore();
    }

    private static void Head(Pen p)
    {
        p.Circle(12, 14, 8, Palette.Skin);
        using var helmet = new SKPathBuilder();
        helmet.MoveTo(2, 12);
        helmet.QuadTo(12, -2, 22, 12);
        helmet.Close();
        p.Shape(helmet, Palette.OliveDeep);
        p.Circle(16, 14, 1.3f, new Tone(Palette.Outline, Palette.Outline));
    }

    private static void Rifle(Pen p)
    {
        p.RoundRect(2, 3, 30, 6, 2, Palette.Wood);
        p.RoundRect(26, 4, 16, 3, 1, Palette.Steel);
    }
}
