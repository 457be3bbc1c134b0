using System.Numerics;

namespace Treadstorm.Platform.UI.Layout;

/// <summary>An axis-aligned rectangle in overlay units: <see cref="Min"/> is the lower left corner (y up).</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    /// <summary>Left edge.</summary>
    public float X => Min.X;

    /// <summary>Bottom edge.</summary>
    public float Y => Min.Y;

    /// <summary>Width.</summary>
    public float Width => Size.X;

    /// <summary>Height.</summary>
    public float Height => Size.Y;

    /// <summary>Upper right corner.</summary>
    public Vector2 Max => Min + Size;

    /// <summary>Centre.</summary>
    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>The point at a fraction of the size from the lower left corner (0,0 lower left, 1,1 upper right).</summary>
    public Vector2 PointAt(Vector2 normalized) => Min + Size * normalized;

    /// <summary>True when <paramref name="p"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;
}
