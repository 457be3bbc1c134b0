using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Overlay controls in one sheet (buttons, panel, slider, gauges, arrows, icons), plus the standalone
/// star sprites the level buttons load by path ("Sprites/redstar" earned, "Sprites/3" not yet).
/// </summary>
internal static class UiSheet
{
    public static IEnumerable<SheetBuilder> Build()
    {
        var ui = new SheetBuilder("UI/Controls", pixelsPerUnit: 100);
        ui.Add("button", 160, 64, p => Button(p, Palette.Button));
        ui.Add("buttonGrey", 160, 64, p => Button(p, Palette.Grey));
        ui.Add("round", 96, 96, p => p.Circle(48, 48, 44, Palette.Button));
        ui.Add("panel", 256, 192, p => p.RoundRect(4, 4, 248, 184, 18, Palette.Panel, split: 0.15f));
        ui.Add("sliderBar", 32, 256, p => p.RoundRect(8, 4, 16, 248, 8, Palette.Panel));
        ui.Add("sliderHandle", 56, 56, p => p.Circle(28, 28, 24, Palette.Gold));
        ui.Add("gauge", 200, 32, p => p.RoundRect(2, 2, 196, 28, 12, new Tone(SKColors.White, new SKColor(0xE8, 0xE8, 0xE8)), split: 1f));
        ui.Add("arrowRight", 96, 96, p => Arrow(p, right: true));
        ui.Add("arrowLeft", 96, 96, p => Arrow(p, right: false));
        ui.Add("fuel", 48, 56, p => { p.RoundRect(6, 10, 34, 42, 5, Palette.Red); p.RoundRect(26, 2, 12, 10, 2, Palette.Steel); });
        ui.Add("heart", 56, 52, Heart);
        ui.Add("pause", 72, 72, p => { p.Circle(36, 36, 32, Palette.Panel); p.RoundRect(22, 18, 10, 36, 3, Palette.Steel); p.RoundRect(40, 18, 10, 36, 3, Palette.Steel); });
        ui.Add("redArrow", 64, 24, p => p.Polygon(Palette.Red, new(2, 8), new(44, 8), new(44, 2), new(62, 12), new(44, 22), new(44, 16), new(2, 16)), pivotX: 0f);
        yield return ui;

        yield return new SheetBuilder("Sprites/redstar", pixelsPerUnit: 100).Add("redstar", 96, 96, p => Star(p, Palette.Gold));
        yield return new SheetBuilder("Sprites/3", pixelsPerUnit: 100).Add("3", 96, 96, p => Star(p, Palette.Grey));
    }

    private static void Button(Pen p, Tone tone)
    {
        p.RoundRect(4, 4, 152, 56, 16, tone, split: 0.5f);
    }

    private static void Arrow(Pen p, bool right)
    {
        p.Circle(48, 48, 44, Palette.Panel);
        var s = right ? 1 : -1;
        p.Polygon(Palette.Gold, new(48 - s * 22, 30), new(48 + s * 4, 30), new(48 + s * 4, 18), new(48 + s * 28, 48),
            new(48 + s * 4, 78), new(48 + s * 4, 66), new(48 - s * 22, 66));
    }

    private static void Heart(Pen p)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(28, 48);
        path.CubicTo(-8, 24, 8, -6, 28, 14);
        path.CubicTo(48, -6, 64, 24, 28, 48);
        path.Close();
        p.Shape(path, Palette.Red);
    }

    private static void Star(Pen p, Tone tone)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 44f : 19f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new SKPoint(48 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        p.Polygon(tone, points);
    }
}
