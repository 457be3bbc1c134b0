using System.Numerics;
using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// A pen for one picture that takes points in world units of a part's own frame (y up), at
/// <paramref name="ppu"/> pixels per unit, the picture's top-left corner at (<paramref name="left"/>,
/// <paramref name="top"/>).
/// </summary>
internal sealed class Frame(Pen pen, float left, float top, float ppu)
{
    public Pen Pen => pen;

    /// <summary>Pixels per world unit.</summary>
    public float Ppu => ppu;

    public SKPoint P(float x, float y) => new((x - left) * ppu, (top - y) * ppu);

    public SKPoint P(Vector2 v) => P(v.X, v.Y);

    public SKPath Path(IReadOnlyList<Vector2> points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points.Select(P).ToArray(), close: true);
        return b.Snapshot();
    }

    public void Shape(Tone tone, float split, params (float X, float Y)[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points.Select(q => P(q.X, q.Y)).ToArray(), close: true);
        pen.Shape(b, tone, split);
    }

    public void RoundRect(float x0, float y0, float x1, float y1, float r, Tone tone)
    {
        var a = P(x0, y1);
        pen.RoundRect(a.X, a.Y, (x1 - x0) * ppu, (y1 - y0) * ppu, r * ppu, tone);
    }

    public void Circle(float x, float y, float r, Tone tone)
    {
        var c = P(x, y);
        pen.Circle(c.X, c.Y, r * ppu, tone);
    }

    /// <summary>A small filled disc without outline (bolts, rivets, eyes).</summary>
    public void Dot(float x, float y, float r, SKColor color)
    {
        var c = P(x, y);
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        pen.Canvas.DrawCircle(c, r * ppu, fill);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, SKColor? color = null)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        pen.Line(a.X, a.Y, b.X, b.Y, width, color);
    }

    /// <summary>A limb: a round-capped band from one point to another, two-toned and outlined.</summary>
    public void Limb(Vector2 from, Vector2 to, float width, Tone tone)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * (width / 2f);
        using var b = new SKPathBuilder();
        b.AddPoly([P(from + side), P(to + side), P(to - side), P(from - side)], close: true);
        b.AddCircle(P(from).X, P(from).Y, width / 2f * ppu);
        b.AddCircle(P(to).X, P(to).Y, width / 2f * ppu);
        using var parts = b.Snapshot();
        using var merged = parts.Simplify();
        pen.Shape(merged ?? parts, tone);
    }
}
