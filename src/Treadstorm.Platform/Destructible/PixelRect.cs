namespace Treadstorm.Platform.Destructible;

/// <summary>A rectangle of whole pixels, rows counted from the top; empty when either side is 0.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The empty rectangle.</summary>
    public static readonly PixelRect Empty = default;

    /// <summary>True when it holds no pixel.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>One past the rightmost column.</summary>
    public int Right => X + Width;

    /// <summary>One past the bottom row.</summary>
    public int Bottom => Y + Height;

    /// <summary>The rectangle from (x0, y0) inclusive to (x1, y1) exclusive; empty if inverted.</summary>
    public static PixelRect FromBounds(int x0, int y0, int x1, int y1) =>
        x1 <= x0 || y1 <= y0 ? Empty : new PixelRect(x0, y0, x1 - x0, y1 - y0);

    /// <summary>True when pixel (x, y) lies inside.</summary>
    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;

    /// <summary>The smallest rectangle holding both; an empty side is ignored.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return FromBounds(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
    }

    /// <summary>The overlap of both, or empty.</summary>
    public PixelRect Intersect(PixelRect other) =>
        FromBounds(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    /// <summary>Grown by <paramref name="margin"/> pixels on every side (an empty rectangle stays empty).</summary>
    public PixelRect Inflate(int margin) =>
        IsEmpty ? Empty : FromBounds(X - margin, Y - margin, Right + margin, Bottom + margin);
}
