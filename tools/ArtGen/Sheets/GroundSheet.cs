using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Tiling textures (each its own file, so meshes can repeat them): dirt, a grass band, a road band,
/// and the background's sky gradient and distant hills (a band, and two ranges that hang low). About
/// 16 pixels per world unit.
/// </summary>
internal static class GroundSheet
{
    public static IEnumerable<SheetBuilder> Build()
    {
        yield return new SheetBuilder("Ground/Dirt", pixelsPerUnit: 16).Add("Dirt", 128, 128, Dirt);
        yield return new SheetBuilder("Ground/Grass", pixelsPerUnit: 16).Add("Grass", 128, 32, Grass, pivotY: 1f);
        yield return new SheetBuilder("Ground/Road", pixelsPerUnit: 16).Add("Road", 128, 32, Road, pivotY: 1f);
        yield return new SheetBuilder("Backgrounds/Sky", pixelsPerUnit: 16).Add("Sky", 16, 256, Sky);
        yield return new SheetBuilder("Backgrounds/Hills", pixelsPerUnit: 16).Add("Hills", 512, 128, Hills, pivotY: 0f);
        yield return new SheetBuilder("Backgrounds/FarHills", pixelsPerUnit: 16).Add("FarHills", 512, 384, FarHills, pivotY: 0f);
    }

    private static void Dirt(Pen p)
    {
        using var fill = new SKPaint { Color = Palette.Dirt.Light };
        p.Canvas.DrawRect(0, 0, 128, 128, fill);
        var random = new Random(3);
        fill.Color = Palette.Dirt.Dark;
        fill.IsAntialias = true;
        for (var i = 0; i < 60; i++)
        {
            float x = random.Next(128), y = random.Next(128), r = 1.5f + random.NextSingle() * 3;
            // Draw wrapped copies so the texture tiles without seams.
            for (var dx = -128; dx <= 128; dx += 128)
            for (var dy = -128; dy <= 128; dy += 128)
                p.Canvas.DrawCircle(x + dx, y + dy, r, fill);
        }
        fill.Color = Palette.Grey.Light;
        for (var i = 0; i < 12; i++)
        {
            float x = random.Next(128), y = random.Next(128);
            for (var dx = -128; dx <= 128; dx += 128)
                p.Canvas.DrawOval(x + dx, y, 4, 2.5f, fill);
        }
    }

    private static void Grass(Pen p)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, 32);
        for (var x = 0; x <= 128; x += 4)
        {
            var h = 8 + 4 * MathF.Sin(x * MathF.Tau / 32) + 3 * MathF.Sin(x * MathF.Tau / 16 + 1);
            path.LineTo(x, h);
            path.LineTo(x + 2, h + 5);
        }
        path.LineTo(128, 32);
        path.Close();
        p.Shape(path, Palette.Grass, split: 0.55f, outlined: false);
    }

    private static void Road(Pen p)
    {
        using var fill = new SKPaint { Color = Palette.Asphalt.Dark };
        p.Canvas.DrawRect(0, 0, 128, 32, fill);
        fill.Color = Palette.Asphalt.Light;
        p.Canvas.DrawRect(0, 0, 128, 8, fill);
        fill.Color = new SKColor(0xE8, 0xD8, 0x60);
        for (var x = 8; x < 128; x += 32) p.Canvas.DrawRect(x, 16, 16, 3, fill);
    }

    private static void Sky(Pen p)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            [Palette.Sky.Dark, Palette.Sky.Light, new SKColor(0xE6, 0xF2, 0xF6)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader };
        p.Canvas.DrawRect(0, 0, 16, 256, fill);
    }

    private static void Hills(Pen p)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, 128);
        for (var x = 0; x <= 512; x += 8)
        {
            var y = 60 - 22 * MathF.Sin(x * MathF.Tau / 512) - 14 * MathF.Sin(x * MathF.Tau / 128 + 0.7f);
            path.LineTo(x, y);
        }
        path.LineTo(512, 128);
        path.Close();
        p.Shape(path, Palette.Hills, split: 0.5f, outlined: false);
    }

    /// <summary>
    /// Two ranges of distant hills, the far one lighter, over a deep band of their dark tone, so that
    /// the picture can hang lower than any ground in front of it. Tiles left to right.
    /// </summary>
    private static void FarHills(Pen p)
    {
        Range(p, Palette.Hills.Light, 512, 384, 60f, 20f, 2, 11f, 7, 0.4f);
        Range(p, Palette.Hills.Dark, 512, 384, 92f, 16f, 3, 8f, 5, 2.1f);
    }

    /// <summary>
    /// A range of hills across a picture of <paramref name="width"/> × <paramref name="height"/> pixels,
    /// filled down to its bottom: a swell of <paramref name="waves"/> crests and a ripple of
    /// <paramref name="ripples"/> about the row <paramref name="row"/>.
    /// </summary>
    public static void Range(Pen p, SKColor color, int width, int height, float row, float swell, int waves, float ripple, int ripples, float phase)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, height);
        for (var x = 0; x <= width; x += 4)
            path.LineTo(x, row - swell * MathF.Sin(x * MathF.Tau * waves / width + phase) - ripple * MathF.Sin(x * MathF.Tau * ripples / width + 2 * phase));
        path.LineTo(width, height);
        path.Close();
        using var shape = path.Snapshot();
        p.Fill(shape, color);
    }
}
