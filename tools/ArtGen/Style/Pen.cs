using SkiaSharp;

namespace Treadstorm.ArtGen.Style;

/// <summary>
/// Draws in the game's flat style: a shape filled with its dark tone, its upper part in the light
/// tone, and an outline around it.
/// </summary>
internal sealed class Pen(SKCanvas canvas, float outline = 2.5f)
{
    public SKCanvas Canvas { get; } = canvas;

    /// <summary>Fills the path being built two-toned, as <see cref="Shape(SKPath, Tone, float, bool)"/>.</summary>
    public void Shape(SKPathBuilder builder, Tone tone, float split = 0.45f, bool outlined = true)
    {
        using var path = builder.Snapshot();
        Shape(path, tone, split, outlined);
    }

    /// <summary>Outlines the path being built.</summary>
    public void Stroke(SKPathBuilder builder, float? width = null, SKColor? color = null)
    {
        using var path = builder.Snapshot();
        Stroke(path, width, color);
    }

    /// <summary>Fills <paramref name="path"/> two-toned (light above <paramref name="split"/> of its height) and outlines it.</summary>
    public void Shape(SKPath path, Tone tone, float split = 0.45f, bool outlined = true)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = tone.Dark };
        Canvas.DrawPath(path, fill);
        var b = path.Bounds;
        Canvas.Save();
        Canvas.ClipPath(path, antialias: true);
        fill.Color = tone.Light;
        Canvas.DrawRect(new SKRect(b.Left - 1, b.Top - 1, b.Right + 1, b.Top + b.Height * split), fill);
        Canvas.Restore();
        if (outlined) Stroke(path);
    }

    /// <summary>Outlines a path.</summary>
    public void Stroke(SKPath path, float? width = null, SKColor? color = null)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width ?? outline,
            Color = color ?? Palette.Outline, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawPath(path, stroke);
    }

    /// <summary>A flat fill without outline.</summary>
    public void Fill(SKPath path, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        Canvas.DrawPath(path, fill);
    }

    public void RoundRect(float x, float y, float w, float h, float r, Tone tone, float split = 0.45f)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        Shape(p, tone, split);
    }

    public void Circle(float cx, float cy, float r, Tone tone, float split = 0.45f)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r);
        Shape(p, tone, split);
    }

    public void Polygon(Tone tone, params SKPoint[] points)
    {
        using var p = new SKPathBuilder();
        p.AddPoly(points, close: true);
        Shape(p, tone);
    }

    /// <summary>A line in the outline colour (or another).</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, SKColor? color = null)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, StrokeWidth = width, Color = color ?? Palette.Outline, StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawLine(x0, y0, x1, y1, paint);
    }
}
