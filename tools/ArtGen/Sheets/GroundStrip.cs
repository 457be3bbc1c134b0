using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// A strip of destructible ground cut into tiles: grass over banded soil with speckles and stones,
/// under a surface given as a pixel row for every strip column. The strip is drawn whole into each
/// tile (shifted), so neighbouring tiles agree at their seam.
/// </summary>
/// <param name="stripWidth">Width of the whole strip in pixels.</param>
/// <param name="tileHeight">Height of every tile in pixels.</param>
/// <param name="surfaceRow">The surface's pixel row (from the top) at a strip column.</param>
/// <param name="deepRow">Where the darker deep soil starts at a strip column.</param>
internal sealed class GroundStrip(int stripWidth, int tileHeight, Func<float, float> surfaceRow, Func<float, float> deepRow)
{
    /// <summary>The part of the strip that starts at strip column <paramref name="left"/>, <paramref name="tileWidth"/> wide.</summary>
    public void Paint(Pen p, int left, int tileWidth)
    {
        var canvas = p.Canvas;
        canvas.Save();
        canvas.Translate(-left, 0);
        var from = left - 8;
        var to = left + tileWidth + 8;

        // Each layer overlaps the one under it, so no background shows through their antialiased edges.
        using (var soil = Band(from, to, x => surfaceRow(x) + 4f, _ => tileHeight + 2))
            p.Fill(soil, Palette.Dirt.Light);
        using (var deep = Band(from, to, deepRow, _ => tileHeight + 2))
            p.Fill(deep, Palette.Dirt.Dark);
        Speckles(p);
        Stones(p);

        using (var grass = Band(from, to, surfaceRow, x => surfaceRow(x) + 11f + 3f * MathF.Abs(MathF.Sin(x / 7f))))
            p.Fill(grass, Palette.Grass.Dark);
        using (var light = Band(from, to, surfaceRow, x => surfaceRow(x) + 6f))
            p.Fill(light, Palette.Grass.Light);
        using (var surface = Line(from, to, surfaceRow))
            p.Stroke(surface, 3f);
        canvas.Restore();
    }

    /// <summary>Dark dots through the soil, scattered over the whole strip so that the tiles agree at their seams.</summary>
    private void Speckles(Pen p)
    {
        var random = new Random(11);
        using var fill = new SKPaint { IsAntialias = true };
        for (var i = 0; i < stripWidth / 3; i++)
        {
            float x = random.NextSingle() * stripWidth, y = random.NextSingle() * tileHeight;
            var depth = y - surfaceRow(x);
            if (depth < 16) continue;
            fill.Color = depth < 70 ? Palette.Dirt.Dark : Palette.Outline.WithAlpha(0x50);
            p.Canvas.DrawCircle(x, y, 1f + random.NextSingle() * 1.8f, fill);
        }
    }

    /// <summary>Outlined grey stones sunk in the soil, over the whole strip.</summary>
    private void Stones(Pen p)
    {
        var random = new Random(5);
        for (var i = 0; i < stripWidth / 40; i++)
        {
            float x = random.NextSingle() * stripWidth, y = random.NextSingle() * tileHeight;
            if (y - surfaceRow(x) < 24) continue;
            float w = 5 + random.NextSingle() * 9, h = w * (0.5f + random.NextSingle() * 0.25f);
            using var stone = new SKPathBuilder();
            stone.AddOval(new SKRect(x - w, y - h, x + w, y + h));
            using var path = stone.Snapshot();
            p.Shape(path, Palette.Grey, split: 0.5f);
        }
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
