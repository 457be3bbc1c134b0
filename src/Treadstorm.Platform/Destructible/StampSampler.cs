using System.Numerics;

namespace Treadstorm.Platform.Destructible;

/// <summary>How much density a placed stamp takes from each pixel of a grid.</summary>
public readonly struct StampSampler
{
    private readonly StampShape _shape;
    private readonly Vector2 _origin;
    private readonly Vector2 _stepX;
    private readonly Vector2 _stepY;
    private readonly int _hardness;

    /// <summary>A sampler of <paramref name="shape"/> at <paramref name="placement"/>.</summary>
    /// <param name="shape">The stamp's texture.</param>
    /// <param name="placement">Where the stamp lies on the grid.</param>
    /// <param name="hardness">0 leaves density untouched, 1 (the most) lets an opaque texel take all of it.</param>
    public StampSampler(StampShape shape, StampPlacement placement, float hardness)
    {
        _shape = shape;
        _origin = placement.UvAt(0, 0);
        _stepX = placement.StepX;
        _stepY = placement.StepY;
        _hardness = float.IsNaN(hardness) ? 0 : (int)MathF.Round(Math.Clamp(hardness, 0f, 1f) * 255f);
    }

    /// <summary>True when the stamp can take anything at all.</summary>
    public bool CutsAnything => _hardness > 0;

    /// <summary>The density (0 to 255) the stamp takes from pixel (x, y): stamp alpha × hardness.</summary>
    public int CutAt(int x, int y)
    {
        // Computed from the origin, not accumulated along the row, so every pixel sees the same
        // texel whichever rectangle is walked.
        var uv = _origin + x * _stepX + y * _stepY;
        return (_shape.Sample(uv.X, uv.Y) * _hardness + 127) / 255;
    }
}
