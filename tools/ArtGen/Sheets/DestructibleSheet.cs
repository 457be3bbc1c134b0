using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Destructible pictures, each its own texture at 16 pixels per unit: the crater stamp (only its alpha
/// counts: opaque centre, soft ragged rim), two ground tiles that continue one surface across their
/// seam, and a brick wall.
/// </summary>
internal static class DestructibleSheet
{
    private const float PixelsPerUnit = 16;
    private const int TileWidth = 1024;
    private const int TileHeight = 320;
    private const int StripWidth = 2 * TileWidth;

    public static IEnumerable<SheetBuilder> Build()
    {
        yield return new SheetBuilder("Destructible/Crater", PixelsPerUnit).Add("Crater", 64, 64, Crater);
        var strip = new GroundStrip(StripWidth, TileHeight, SurfaceRow, DeepRow);
        for (var i = 0; i < StripWidth / TileWidth; i++)
        {
            var left = i * TileWidth;
            yield return new SheetBuilder($"Destructible/Ground{i}", PixelsPerUnit).Add($"Ground{i}", TileWidth, TileHeight, p => strip.Paint(p, left, TileWidth), pivotX: 0f, pivotY: 0f);
        }
        yield return new SheetBuilder("Destructible/Wall", PixelsPerUnit).Add("Wall", 96, 288, Wall, pivotX: 0f, pivotY: 0f);
    }

    /// <summary>A white blob: a circle whose radius wobbles in five broad lumps and weaker random ones, its rim blurred a little.</summary>
    private static void Crater(Pen p)
    {
        var random = new Random(7);
        // Five broad lumps (the craters demonstration's slanting slot needs their uneven faces to tip the wall's
        // top over) and weaker random ones, the higher the weaker.
        var harmonics = Enumerable.Range(2, 8)
            .Select(k => (K: k, Amplitude: k == 5 ? 0.05f : (0.01f + random.NextSingle() * 0.02f) * 3f / (k + 1), Phase: random.NextSingle() * MathF.Tau))
            .ToArray();
        using var path = new SKPathBuilder();
        const int steps = 96;
        for (var i = 0; i < steps; i++)
        {
            var a = i * MathF.Tau / steps;
            var r = 29f * (1f + harmonics.Sum(h => h.Amplitude * MathF.Sin(h.K * a + h.Phase)));
            var point = new SKPoint(32f + MathF.Cos(a) * r, 32f + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        using var shape = path.Snapshot();
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.6f);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = blur };
        p.Canvas.DrawPath(shape, fill);
    }

    /// <summary>The surface row at column x of the whole strip of tiles: a long swell with a shorter ripple.</summary>
    private static float SurfaceRow(float stripX) => 70f + 18f * MathF.Sin(stripX / 97f) + 9f * MathF.Sin(stripX / 31f + 1.3f);

    /// <summary>Where the darker deep soil starts below the surface.</summary>
    private static float DeepRow(float stripX) => SurfaceRow(stripX) + 70f + 8f * MathF.Sin(stripX / 53f);

    /// <summary>A brick wall: staggered two-tone bricks in mortar under a stone coping, outlined.</summary>
    private static void Wall(Pen p)
    {
        const int w = 96, h = 288, brickW = 24, brickH = 12;
        using (var mortar = new SKPaint { Color = Palette.Mortar.Dark })
            p.Canvas.DrawRect(0, 0, w, h, mortar);
        for (var row = 0; row * brickH < h; row++)
        for (var x = -(row % 2) * brickW / 2; x < w; x += brickW)
        {
            using var brick = new SKPathBuilder();
            brick.AddRoundRect(new SKRect(x + 1.5f, row * brickH + 1.5f, x + brickW - 1.5f, (row + 1) * brickH - 1.5f), 1.5f, 1.5f);
            using var path = brick.Snapshot();
            p.Shape(path, Palette.Rust, split: 0.4f, outlined: false);
        }
        using var outline = new SKPathBuilder();
        outline.AddRect(new SKRect(1.5f, 1.5f, w - 1.5f, h + 4));
        p.Stroke(outline, 3f);
        p.RoundRect(0.5f, 0.5f, w - 1, 10, 2, Palette.Grey, split: 0.5f);
    }
}
