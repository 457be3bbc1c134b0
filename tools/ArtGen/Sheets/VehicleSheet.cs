using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>Tanks: hulls, turrets, guns, wheels and a track band, for the player (olive) and the enemy (grey and rust).</summary>
internal static class VehicleSheet
{
    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Vehicles", pixelsPerUnit: 32);
        sheet.Add("hull", 288, 80, p => Hull(p, Palette.Olive, Palette.OliveDeep), pivotX: 0.5f, pivotY: 0.35f);
        sheet.Add("enemyHull", 288, 80, p => Hull(p, Palette.Grey, Palette.Rust), pivotX: 0.5f, pivotY: 0.35f);
        sheet.Add("turret", 112, 52, p => Turret(p, Palette.Olive), pivotX: 0.5f, pivotY: 0.2f);
        sheet.Add("enemyTurret", 112, 52, p => Turret(p, Palette.Grey), pivotX: 0.5f, pivotY: 0.2f);
        // Guns point to the right from their pivot at the breech.
        sheet.Add("gun", 128, 20, p => Gun(p, Palette.OliveDeep), pivotX: 0.05f, pivotY: 0.5f);
        sheet.Add("enemyGun", 128, 20, p => Gun(p, Palette.Rust), pivotX: 0.05f, pivotY: 0.5f);
        sheet.Add("wheel", 56, 56, Wheel);
        sheet.Add("smallWheel", 36, 36, Wheel);
        sheet.Add("track", 300, 40, Track, pivotX: 0.5f, pivotY: 0.5f);
        return sheet;
    }

    private static void Hull(Pen p, Tone body, Tone skirt)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(18, 24);
        path.LineTo(250, 24);
        path.LineTo(284, 46);
        path.LineTo(270, 74);
        path.LineTo(22, 74);
        path.LineTo(4, 46);
        path.Close();
        p.Shape(path, body, split: 0.5f);
        p.RoundRect(30, 8, 200, 20, 6, skirt);
        for (var i = 0; i < 5; i++) p.Circle(60 + i * 40, 50, 4, Palette.Steel);
        p.Line(24, 60, 266, 60, 2);
    }

    private static void Turret(Pen p, Tone body)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(10, 48);
        path.LineTo(22, 12);
        path.QuadTo(56, 0, 92, 12);
        path.LineTo(104, 48);
        path.Close();
        p.Shape(path, body);
        p.RoundRect(40, 4, 26, 8, 3, Palette.Steel);
    }

    private static void Gun(Pen p, Tone body)
    {
        p.RoundRect(2, 5, 120, 10, 3, body);
        p.RoundRect(104, 2, 22, 16, 3, body);
    }

    private static void Wheel(Pen p)
    {
        var size = p.Canvas.DeviceClipBounds.Width;
        var c = size / 2f;
        p.Circle(c, c, c - 2, Palette.Rubber);
        p.Circle(c, c, c * 0.55f, Palette.Steel);
        p.Circle(c, c, c * 0.18f, Palette.Rubber);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            p.Circle(c + MathF.Cos(a) * c * 0.36f, c + MathF.Sin(a) * c * 0.36f, 2f, Palette.Rubber);
        }
    }

    private static void Track(Pen p)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(4, 4, 296, 36), 16, 16);
        p.Shape(path, Palette.Rubber);
        for (var x = 20; x < 290; x += 14) p.Line(x, 6, x, 12, 2, Palette.Steel.Dark);
    }
}
