using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Destructible pictures, each its own texture at 16 pixels per unit: the two crater stamps (only their
/// alpha counts: a round blob with a soft ragged rim, and a shell's bowl), two ground tiles that
/// continue one surface across their seam, and a brick wall.
/// </summary>
internal static class DestructibleSheet
{
    private const float PixelsPerUnit = 16;
    private const int TileWidth = 1024;
    private const int TileHeight = 320;
    private const int StripWidth = 2 * TileWidth;
    private const int BowlWidth = 240;
    private const int BowlHeight = 80;

    /// <summary>Roundness of the bowl's floor: the half-width, as a share of the picture's half-width, over which it curves into its sides.</summary>
    private const float BowlFloor = 0.06f;

    /// <summary>Height of the bowl's floor from -1 (the bottom edge) to 1 (the top): a little above the edge, so that its blurred rim is whole.</summary>
    private const float BowlBottom = -0.9f;

    public static IEnumerable<SheetBuilder> Build()
    {
        yield return new SheetBuilder("Destructible/Crater", PixelsPerUnit).Add("Crater", 64, 64, Crater);
        yield return new SheetBuilder("Destructible/CraterBowl", PixelsPerUnit).Add("CraterBowl", BowlWidth, BowlHeight, CraterBowl);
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

    /// <summary>
    /// A white bowl, three times as wide as tall: everything above a curve that rises from just above
    /// the middle of the bottom edge to both top corners, round at the floor and straight along sides
    /// that climb at about 34° (stamped at three times its height in width, so that the world keeps
    /// those angles), with a faint wobble and a blurred rim. Where a shell lands it leaves a dish wider
    /// than deep; stamped again and again in one place it deepens the dish without leaving a wall
    /// steeper than its sides, and as its sides meet the top corners it cuts no upright edge.
    /// </summary>
    private static void CraterBowl(Pen p)
    {
        const float half = BowlWidth / 2f;
        var rise = (1f - BowlBottom) / (MathF.Sqrt(1f + BowlFloor * BowlFloor) - BowlFloor);
        // Row (downward) of the curve at column x: v runs from -1 (bottom edge) to 1 (top edge).
        float Row(float x)
        {
            var u = (x - half) / half;
            var v = BowlBottom + rise * (MathF.Sqrt(u * u + BowlFloor * BowlFloor) - BowlFloor);
            var wobble = 0.025f * MathF.Sin(u * 9.3f + 0.7f) + 0.015f * MathF.Sin(u * 23f + 2.1f);
            return (1f - v - wobble) * BowlHeight / 2f;
        }
        using var path = new SKPathBuilder();
        const float margin = 8f;
        path.MoveTo(-margin, -margin);
        path.LineTo(BowlWidth + margin, -margin);
        for (var x = BowlWidth + margin; x >= -margin; x -= 2f) path.LineTo(x, Row(x));
        path.Close();
        using var shape = path.Snapshot();
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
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
