using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Overlay controls in one sheet (buttons, drive buttons, panel, slider, gauge frames with their fills,
/// arrows, icons, the level buttons' padlock, the gun slider with its red arrow, the weapon switch buttons and the bonus-shell
/// panel), plus the standalone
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
        ui.Add("lock", 48, 48, Padlock);
        ui.Add("pause", 72, 72, p => { p.Circle(36, 36, 32, Palette.Panel); p.RoundRect(22, 18, 10, 36, 3, Palette.Steel); p.RoundRect(40, 18, 10, 36, 3, Palette.Steel); });
        ui.Add("driveForward", 160, 140, p => DriveButton(p, forward: true));
        ui.Add("driveBackward", 160, 140, p => DriveButton(p, forward: false));
        ui.Add("fuelGauge", 340, 64, p => Gauge(p, FuelIcon));
        ui.Add("lifeGauge", 340, 64, p => Gauge(p, LifeIcon));
        ui.Add("fuelFill", GaugeSlot.Width, GaugeSlot.Height, p => GaugeFill(p, Palette.Gold), pivotX: 0f);
        ui.Add("lifeFill", GaugeSlot.Width, GaugeSlot.Height, p => GaugeFill(p, Palette.Grass), pivotX: 0f);
        ui.Add("redArrow", 64, 24, p => p.Polygon(Palette.Red, new(2, 8), new(44, 8), new(44, 2), new(62, 12), new(44, 22), new(44, 16), new(2, 16)), pivotX: 0f);
        ui.Add("gunSlider", GunSliderSize.Width, GunSliderSize.Height, GunSlider);
        ui.Add("switchToRifle", 128, 128, p => SwitchButton(p, RifleIcon));
        ui.Add("switchToGun", 128, 128, p => SwitchButton(p, GunIcon));
        ui.Add("bombBonus", 220, 88, BombBonus);
        yield return ui;

        yield return new SheetBuilder("Sprites/redstar", pixelsPerUnit: 100).Add("redstar", 96, 96, p => Star(p, Palette.Gold));
        yield return new SheetBuilder("Sprites/3", pixelsPerUnit: 100).Add("3", 96, 96, p => Star(p, Palette.Grey));
    }

    /// <summary>The padlock of a locked level button: a steel shackle over a gold body with a keyhole.</summary>
    private static void Padlock(Pen p)
    {
        p.RoundRect(11, 4, 26, 7, 3, Palette.Steel);
        p.RoundRect(11, 4, 7, 22, 3, Palette.Steel);
        p.RoundRect(30, 4, 7, 22, 3, Palette.Steel);
        p.RoundRect(5, 20, 38, 25, 5, Palette.Gold);
        p.Circle(24, 30, 4, Palette.Panel);
        p.RoundRect(22, 30, 4, 9, 1, Palette.Panel);
    }

    /// <summary>Where a gauge's fill sits inside its frame, in the frame's pixels from the top-left.</summary>
    public static readonly SKRectI GaugeSlot = SKRectI.Create(66, 16, 262, 32);

    /// <summary>The gun slider's picture size; its scale runs the whole height, 0° at the bottom edge and 90° at the top.</summary>
    public static readonly SKSizeI GunSliderSize = new(72, 400);

    /// <summary>
    /// The gun slider: a dark rounded bar with a sunken groove and a scale of elevation marks every 10°
    /// (longer every 30°) from the bottom edge (level) to the top edge (straight up), where the red
    /// arrow beside it points at the gun's elevation.
    /// </summary>
    private static void GunSlider(Pen p)
    {
        var (w, h) = (GunSliderSize.Width, GunSliderSize.Height);
        p.RoundRect(2, 2, w - 4, h - 4, 16, Palette.Panel, split: 0.5f);
        using (var groove = new SKPathBuilder())
        {
            groove.AddRoundRect(new SKRect(w / 2f - 6, 6, w / 2f + 6, h - 6), 6, 6);
            using var path = groove.Snapshot();
            p.Fill(path, Palette.Outline);
        }
        for (var deg = 0; deg <= 90; deg += 10)
        {
            var y = h - 2 - deg / 90f * (h - 4);
            var major = deg % 30 == 0;
            p.Line(w / 2f + 10, y, w / 2f + (major ? 26 : 18), y, major ? 3f : 2f, Palette.Steel.Light);
        }
    }

    /// <summary>A round switch button: a dark disc with a gold rim and an icon.</summary>
    private static void SwitchButton(Pen p, Action<Pen> icon)
    {
        p.Circle(64, 64, 60, Palette.Gold);
        p.Circle(64, 64, 50, Palette.Panel, split: 0.5f);
        icon(p);
    }

    /// <summary>The rifle: stock, body, magazine and barrel, slanting up to the right.</summary>
    private static void RifleIcon(Pen p)
    {
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-20, 64, 64);
        p.Polygon(Palette.Wood, new(22, 62), new(50, 64), new(50, 74), new(24, 76));
        p.RoundRect(46, 60, 34, 11, 3, Palette.Rubber);
        p.Polygon(Palette.Rubber, new(60, 70), new(70, 70), new(67, 86), new(58, 84));
        p.RoundRect(78, 62, 30, 5, 2, Palette.Steel);
        p.Canvas.Restore();
    }

    /// <summary>The tank gun: a turret with its barrel pointing up to the right.</summary>
    private static void GunIcon(Pen p)
    {
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-25, 58, 72);
        p.RoundRect(56, 66, 54, 9, 3, Palette.OliveDeep);
        p.RoundRect(100, 63, 10, 15, 3, Palette.Steel);
        p.Canvas.Restore();
        p.Polygon(Palette.Olive, new(26, 90), new(98, 90), new(90, 74), new(70, 62), new(38, 62), new(28, 76));
    }

    /// <summary>The bonus-shell panel: a dark plate with a gold shell on the left; a count is written on the right.</summary>
    private static void BombBonus(Pen p)
    {
        p.RoundRect(2, 2, 216, 84, 18, Palette.Panel, split: 0.5f);
        using (var shell = new SKPathBuilder())
        {
            shell.MoveTo(20, 56);
            shell.LineTo(58, 56);
            shell.QuadTo(76, 56, 82, 44);
            shell.QuadTo(76, 32, 58, 32);
            shell.LineTo(20, 32);
            shell.Close();
            p.Shape(shell, Palette.Gold);
        }
        p.RoundRect(48, 31, 6, 26, 1, Palette.Red);
    }

    /// <summary>A big drive button: a green rounded square with a gold arrow pointing the way it drives.</summary>
    private static void DriveButton(Pen p, bool forward)
    {
        p.RoundRect(4, 4, 152, 132, 26, Palette.Button, split: 0.5f);
        var s = forward ? 1 : -1;
        const float cx = 80, cy = 70;
        p.Polygon(Palette.Gold, new(cx - s * 34, cy - 16), new(cx + s * 2, cy - 16), new(cx + s * 2, cy - 36), new(cx + s * 40, cy),
            new(cx + s * 2, cy + 36), new(cx + s * 2, cy + 16), new(cx - s * 34, cy + 16));
    }

    /// <summary>A gauge's frame: a dark panel with an icon on the left and a sunken slot for the fill.</summary>
    private static void Gauge(Pen p, Action<Pen> icon)
    {
        p.RoundRect(2, 2, 336, 60, 16, Palette.Panel, split: 0.5f);
        var slot = GaugeSlot;
        using var sunk = new SKPathBuilder();
        sunk.AddRoundRect(new SKRect(slot.Left - 3, slot.Top - 3, slot.Right + 3, slot.Bottom + 3), 10, 10);
        using (var path = sunk.Snapshot())
            p.Fill(path, Palette.Outline);
        icon(p);
    }

    /// <summary>A gauge's fill bar, two-toned, to be cut by the image's fill amount.</summary>
    private static void GaugeFill(Pen p, Tone tone)
    {
        var slot = GaugeSlot;
        p.RoundRect(1, 1, slot.Width - 2, slot.Height - 2, 8, tone, split: 0.5f);
    }

    private static void FuelIcon(Pen p)
    {
        p.RoundRect(14, 16, 30, 38, 5, Palette.Red);
        p.RoundRect(32, 9, 11, 10, 2, Palette.Steel);
        p.Line(20, 27, 38, 27, 3, Palette.Red.Dark);
    }

    private static void LifeIcon(Pen p)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(32, 52);
        path.CubicTo(0, 32, 10, 4, 32, 20);
        path.CubicTo(54, 4, 64, 32, 32, 52);
        path.Close();
        p.Shape(path, Palette.Red);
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
