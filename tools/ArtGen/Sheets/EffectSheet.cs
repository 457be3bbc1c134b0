using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>Projectiles and effects: shell, bullet, grenade, muzzle flash, four explosion frames, smoke.</summary>
internal static class EffectSheet
{
    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Effects", pixelsPerUnit: 32);
        sheet.Add("shell", 28, 12, p => { p.RoundRect(2, 2, 24, 8, 4, Palette.Gold); p.Line(8, 3, 8, 9, 2); });
        sheet.Add("bullet", 12, 6, p => p.RoundRect(1, 1, 10, 4, 2, Palette.Gold));
        sheet.Add("grenade", 16, 20, p => { p.Circle(8, 12, 7, Palette.OliveDeep); p.RoundRect(5, 1, 6, 5, 1, Palette.Steel); });
        sheet.Add("flash", 48, 32, Flash, pivotX: 0.05f);
        for (var i = 0; i < 4; i++)
        {
            var frame = i;
            sheet.Add($"explosion{i}", 96, 96, p => Explosion(p, frame));
        }
        sheet.Add("smoke", 48, 48, p => Puff(p, 24, 24, 20, Palette.Smoke));
        return sheet;
    }

    private static void Flash(Pen p)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(2, 16);
        path.LineTo(18, 4);
        path.LineTo(22, 12);
        path.LineTo(46, 16);
        path.LineTo(22, 20);
        path.LineTo(18, 28);
        path.Close();
        p.Shape(path, Palette.Fire, outlined: false);
    }

    private static void Explosion(Pen p, int frame)
    {
        var r = 18 + frame * 8;
        if (frame < 3)
        {
            Puff(p, 48, 48, r, Palette.Fire);
            Puff(p, 48, 50, r * 0.55f, Palette.Gold);
        }
        else
        {
            Puff(p, 48, 48, r, Palette.Smoke);
        }
    }

    /// <summary>A cloud of seven circles round a centre one, merged into one outlined two-tone shape.</summary>
    internal static void Puff(Pen p, float cx, float cy, float r, Tone tone)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7;
            path.AddCircle(cx + MathF.Cos(a) * r * 0.45f, cy + MathF.Sin(a) * r * 0.45f, r * 0.55f);
        }
        path.AddCircle(cx, cy, r * 0.6f);
        using var circles = path.Snapshot();
        using var merged = circles.Simplify(); // the union outline of the circles
        p.Shape(merged ?? circles, tone);
    }
}
