using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// Where a stamp lies on a pixel grid: the affine map from grid coordinates (pixel (x, y) covers
/// [x, x + 1) × [y, y + 1), rows downwards) to the stamp's texture coordinates, whose unit square is
/// the stamp.
/// </summary>
public readonly struct StampPlacement
{
    /// <summary>A placement from its grid-to-texture map (row vectors: uv = p × map).</summary>
    public StampPlacement(Matrix3x2 gridToUv) => GridToUv = gridToUv;

    /// <summary>The map from grid coordinates to stamp texture coordinates.</summary>
    public Matrix3x2 GridToUv { get; }

    /// <summary>
    /// True when the map is finite and invertible: the stamp has an area on the grid. An invalid
    /// placement covers nothing.
    /// </summary>
    public bool IsValid
    {
        get
        {
            var m = GridToUv;
            var finite = float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) &&
                         float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32);
            return finite && Matrix3x2.Invert(m, out var inv) && float.IsFinite(inv.M11 + inv.M12 + inv.M21 + inv.M22 + inv.M31 + inv.M32);
        }
    }

    /// <summary>
    /// A stamp centred at <paramref name="centre"/> with <paramref name="size"/> in grid pixels, turned
    /// by <paramref name="angleDegrees"/> from +x towards +y (clockwise on screen, since rows go down).
    /// </summary>
    public static StampPlacement Centred(Vector2 centre, Vector2 size, float angleDegrees = 0f) =>
        new(Matrix3x2.CreateTranslation(-centre)
            * Matrix3x2.CreateRotation(-angleDegrees * (MathF.PI / 180f))
            * Matrix3x2.CreateScale(1f / size.X, 1f / size.Y)
            * Matrix3x2.CreateTranslation(0.5f, 0.5f));

    /// <summary>The same stamp on a grid whose coordinates are this grid's times (<paramref name="sx"/>, <paramref name="sy"/>).</summary>
    public StampPlacement OnScaledGrid(float sx, float sy) => new(Matrix3x2.CreateScale(1f / sx, 1f / sy) * GridToUv);

    /// <summary>The pixels the stamp may touch, clipped to <paramref name="clip"/>; empty for an invalid placement.</summary>
    public PixelRect Bounds(PixelRect clip)
    {
        if (!IsValid || !Matrix3x2.Invert(GridToUv, out var uvToGrid)) return PixelRect.Empty;
        var a = Vector2.Transform(new Vector2(0f, 0f), uvToGrid);
        var b = Vector2.Transform(new Vector2(1f, 0f), uvToGrid);
        var c = Vector2.Transform(new Vector2(0f, 1f), uvToGrid);
        var d = Vector2.Transform(new Vector2(1f, 1f), uvToGrid);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Clip in floats first so that a huge stamp cannot overflow the integer bounds.
        var x0 = (int)MathF.Floor(Math.Max(min.X, clip.X));
        var y0 = (int)MathF.Floor(Math.Max(min.Y, clip.Y));
        var x1 = (int)MathF.Ceiling(Math.Min(max.X, clip.Right));
        var y1 = (int)MathF.Ceiling(Math.Min(max.Y, clip.Bottom));
        return PixelRect.FromBounds(x0, y0, x1, y1).Intersect(clip);
    }

    /// <summary>Texture coordinates of the centre of pixel (x, y).</summary>
    public Vector2 UvAt(int x, int y) => Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), GridToUv);

    /// <summary>The change of texture coordinates from one pixel to the next along a row.</summary>
    public Vector2 StepX => new(GridToUv.M11, GridToUv.M12);

    /// <summary>The change of texture coordinates from one row to the next.</summary>
    public Vector2 StepY => new(GridToUv.M21, GridToUv.M22);
}
