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
        for (var i = 0; i < StripWidth / TileWidth; i++)
        {
            var left = i * TileWidth;
            yield return new SheetBuilder($"Destructible/Ground{i}", PixelsPerUnit).Add($"Ground{i}", TileWidth, TileHeight, p => GroundStrip(p, left), pivotX: 0f, pivotY: 0f);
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

    /// <summary>The part of the ground strip that starts at strip column <paramref name="left"/>: grass over banded soil with stones.</summary>
    private static void GroundStrip(Pen p, int left)
    {
        var canvas = p.Canvas;
        canvas.Save();
        canvas.Translate(-left, 0);
        var from = left - 8;
        var to = left + TileWidth + 8;

        // Each layer overlaps the one under it, so no background shows through their antialiased edges.
        using (var soil = Band(from, to, x => SurfaceRow(x) + 4f, _ => TileHeight + 2))
            p.Fill(soil, Palette.Dirt.Light);
        using (var deep = Band(from, to, DeepRow, _ => TileHeight + 2))
            p.Fill(deep, Palette.Dirt.Dark);
        Speckles(p);
        Stones(p);

        using (var grass = Band(from, to, SurfaceRow, x => SurfaceRow(x) + 11f + 3f * MathF.Abs(MathF.Sin(x / 7f))))
            p.Fill(grass, Palette.Grass.Dark);
        using (var light = Band(from, to, SurfaceRow, x => SurfaceRow(x) + 6f))
            p.Fill(light, Palette.Grass.Light);
        using (var surface = Line(from, to, SurfaceRow))
            p.Stroke(surface, 3f);
        canvas.Restore();
    }

    /// <summary>Dark dots through the soil, scattered over the whole strip so that both tiles agree at their seam.</summary>
    private static void Speckles(Pen p)
    {
        var random = new Random(11);
        using var fill = new SKPaint { IsAntialias = true };
        for (var i = 0; i < StripWidth / 3; i++)
        {
            float x = random.NextSingle() * StripWidth, y = random.NextSingle() * TileHeight;
            var depth = y - SurfaceRow(x);
            if (depth < 16) continue;
            fill.Color = depth < 70 ? Palette.Dirt.Dark : Palette.Outline.WithAlpha(0x50);
            p.Canvas.DrawCircle(x, y, 1f + random.NextSingle() * 1.8f, fill);
        }
    }

    /// <summary>Outlined grey stones sunk in the soil, over the whole strip.</summary>
    private static void Stones(Pen p)
    {
        var random = new Random(5);
        for (var i = 0; i < StripWidth / 40; i++)
        {
            float x = random.NextSingle() * StripWidth, y = random.NextSingle() * TileHeight;
            if (y - SurfaceRow(x) < 24) continue;
            float w = 5 + random.NextSingle() * 9, h = w * (0.5f + random.NextSingle() * 0.25f);
            using var stone = new SKPathBuilder();
            stone.AddOval(new SKRect(x - w, y - h, x + w, y + h));
            using var path = stone.Snapshot();
            p.Shape(path, Palette.Grey, split: 0.5f);
        }
    }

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

    /// <summary>The closed area between two curves over strip columns from..to.</summary>
    private static SKPath Band(int from, int to, Func<float, float> top, Func<float, float> bottom)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(from, top(from));
        for (var x = from + 2; x <= to; x += 2) path.LineTo(x, top(x));
        for (var x = to; x >= from; x -= 2) path.LineTo(x, bottom(x));
        path.Close();
        return path.Snapshot();
    }

    /// <summary>An open curve over strip columns from..to.</summary>
    private static SKPath Line(int from, int to, Func<float, float> y)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(from, y(from));
        for (var x = from + 2; x <= to; x += 2) path.LineTo(x, y(x));
        return path.Snapshot();
    }
}
