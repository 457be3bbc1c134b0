using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// The end-of-level screens' pictures in one sheet, "UI/EndScreen", in the overlay's style: the boards (tall and short),
/// the title ribbons (gold for a win, red for a loss), a result bar's sunken frame, its two fills
/// (gold for the enemies destroyed, green for the tank's health) and the hatched mark that shows how
/// far a bar must run for its star, the star and the empty slot it pops into, the wide buttons with
/// their icons (replay, next level, menu) and the burnt-out tank of the loss screen.
/// </summary>
internal static class EndScreenSheet
{
    /// <summary>Size of a result bar's frame; its fills sit <see cref="BarInset"/> pixels inside it.</summary>
    public static readonly SKSizeI BarSize = new(440, 48);

    /// <summary>Pixels between a bar's frame and its fills on every side.</summary>
    public const int BarInset = 8;

    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("UI/EndScreen", pixelsPerUnit: 100);
        sheet.Add("board", 720, 500, p => Board(p, 500));
        sheet.Add("boardShort", 720, 400, p => Board(p, 400));
        sheet.Add("ribbonWin", 560, 110, p => Ribbon(p, Palette.Gold));
        sheet.Add("ribbonLoss", 560, 110, p => Ribbon(p, Palette.Red));
        sheet.Add("barFrame", BarSize.Width, BarSize.Height, BarFrame);
        var fill = (Width: BarSize.Width - 2 * BarInset, Height: BarSize.Height - 2 * BarInset);
        sheet.Add("barKills", fill.Width, fill.Height, p => BarFill(p, fill.Width, fill.Height, Palette.Gold), pivotX: 0f);
        sheet.Add("barHealth", fill.Width, fill.Height, p => BarFill(p, fill.Width, fill.Height, Palette.Grass), pivotX: 0f);
        sheet.Add("barMark", fill.Width, fill.Height, p => BarMark(p, fill.Width, fill.Height), pivotX: 0f);
        sheet.Add("star", 128, 128, p => Star(p, Palette.Gold, shine: true));
        sheet.Add("starSlot", 128, 128, p => Star(p, Palette.Panel, shine: false));
        sheet.Add("buttonReplay", 250, 84, p => WideButton(p, Palette.Button, ReplayIcon));
        sheet.Add("buttonNext", 250, 84, p => WideButton(p, Palette.Button, NextIcon));
        sheet.Add("buttonMenu", 250, 84, p => WideButton(p, Palette.Steel, MenuIcon));
        sheet.Add("wreck", 240, 130, Wreck);
        return sheet;
    }

    /// <summary>The board behind a screen, 720 wide and <paramref name="h"/> high: a dark panel with a gold rim and a darker inner field.</summary>
    private static void Board(Pen p, int h)
    {
        p.RoundRect(4, 4, 712, h - 8, 30, Palette.Gold, split: 0.5f);
        p.RoundRect(14, 14, 692, h - 28, 22, Palette.Panel, split: 90f / h);
        using var inner = new SKPathBuilder();
        inner.AddRoundRect(new SKRect(30, 92, 690, h - 30), 16, 16);
        using var path = inner.Snapshot();
        p.Fill(path, Palette.Panel.Dark.WithAlpha(0xB0));
    }

    /// <summary>A title ribbon: a band with swallow-tailed ends folded behind it.</summary>
    private static void Ribbon(Pen p, Tone tone)
    {
        var back = new Tone(tone.Dark, tone.Dark);
        p.Polygon(back, new(4, 30), new(90, 30), new(90, 100), new(4, 100), new(30, 65));
        p.Polygon(back, new(556, 30), new(470, 30), new(470, 100), new(556, 100), new(530, 65));
        p.RoundRect(50, 8, 460, 80, 10, tone, split: 0.5f);
        p.Line(70, 22, 490, 22, 2, tone.Light.WithAlpha(0xC0));
    }

    /// <summary>A result bar's frame: a dark plate with a sunken slot.</summary>
    private static void BarFrame(Pen p)
    {
        var (w, h) = (BarSize.Width, BarSize.Height);
        p.RoundRect(2, 2, w - 4, h - 4, 14, Palette.Panel, split: 0.5f);
        using var slot = new SKPathBuilder();
        slot.AddRoundRect(new SKRect(BarInset - 2, BarInset - 2, w - BarInset + 2, h - BarInset + 2), 10, 10);
        using var path = slot.Snapshot();
        p.Fill(path, Palette.Outline);
    }

    /// <summary>A bar's fill, two-toned, to be cut by the image's fill amount.</summary>
    private static void BarFill(Pen p, int w, int h, Tone tone) => p.RoundRect(1, 1, w - 2, h - 2, 8, tone, split: 0.5f);

    /// <summary>The star mark: pale diagonal hatching over the slot, up to where the bar earns its star.</summary>
    private static void BarMark(Pen p, int w, int h)
    {
        using var band = new SKPathBuilder();
        band.AddRoundRect(new SKRect(1, 1, w - 1, h - 1), 8, 8);
        using var shape = band.Snapshot();
        p.Fill(shape, Palette.Steel.Dark.WithAlpha(0x90));
        p.Canvas.Save();
        p.Canvas.ClipPath(shape, antialias: true);
        for (var x = -h; x < w; x += 14) p.Line(x, h, x + h, 0, 4, Palette.Steel.Light.WithAlpha(0x70));
        p.Canvas.Restore();
    }

    /// <summary>A five-pointed star, outlined and two-toned, with a white glint when it is earned.</summary>
    private static void Star(Pen p, Tone tone, bool shine)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 60f : 26f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new SKPoint(64 + MathF.Cos(a) * r, 68 + MathF.Sin(a) * r);
        }
        p.Polygon(tone, points);
        if (shine)
        {
            using var glint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(0xC0) };
            p.Canvas.DrawOval(new SKRect(52, 40, 62, 56), glint);
        }
    }

    /// <summary>A wide button: a rounded plate with its icon in a darker disc on the left; its caption is a label over the rest.</summary>
    private static void WideButton(Pen p, Tone tone, Action<Pen> icon)
    {
        p.RoundRect(4, 4, 242, 76, 22, tone, split: 0.5f);
        p.Circle(44, 42, 28, new Tone(tone.Dark, tone.Dark));
        icon(p);
    }

    /// <summary>A round arrow turning back on itself.</summary>
    private static void ReplayIcon(Pen p)
    {
        using var arc = new SKPathBuilder();
        arc.AddArc(new SKRect(28, 26, 60, 58), -60, 280);
        using var path = arc.Snapshot();
        p.Stroke(path, 10, Palette.Outline);
        p.Stroke(path, 6, Palette.Gold.Light);
        p.Polygon(Palette.Gold, new(52, 14), new(66, 30), new(46, 34));
    }

    /// <summary>A gold arrow pointing on.</summary>
    private static void NextIcon(Pen p) =>
        p.Polygon(Palette.Gold, new(26, 34), new(42, 34), new(42, 22), new(64, 42), new(42, 62), new(42, 50), new(26, 50));

    /// <summary>Three bars: the menu.</summary>
    private static void MenuIcon(Pen p)
    {
        for (var i = 0; i < 3; i++) p.RoundRect(28, 28 + i * 11, 32, 6, 3, Palette.Gold);
    }

    /// <summary>The loss screen's burnt-out tank: a blackened hull and turret with its gun drooping, smoke rising.</summary>
    private static void Wreck(Pen p)
    {
        var burnt = new Tone(new SKColor(0x4A, 0x44, 0x40), new SKColor(0x30, 0x2C, 0x2A));
        p.Circle(116, 38, 13, Palette.Smoke);
        p.Circle(128, 22, 10, Palette.Smoke);
        p.Circle(142, 10, 7, Palette.Smoke);
        p.Canvas.Save();
        p.Canvas.RotateDegrees(18, 150, 66);
        p.RoundRect(150, 62, 80, 10, 4, burnt);
        p.Canvas.Restore();
        p.Polygon(burnt, new(70, 80), new(80, 50), new(140, 44), new(160, 60), new(156, 80));
        p.Polygon(burnt, new(14, 104), new(30, 80), new(214, 80), new(228, 104));
        p.RoundRect(20, 100, 202, 26, 12, Palette.Rubber);
        for (var x = 40; x < 220; x += 36) p.Circle(x, 113, 9, Palette.Steel);
        p.Polygon(Palette.Fire, new(96, 50), new(104, 30), new(110, 42), new(116, 26), new(122, 46));
    }
}
