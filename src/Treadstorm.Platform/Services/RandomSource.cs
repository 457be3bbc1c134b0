using System.Numerics;

namespace Treadstorm.Platform.Services;

/// <summary>
/// The engine's uniform random source. The same seed gives the same sequence of values on every run.
/// Not thread-safe: used from the main thread.
/// </summary>
public sealed class RandomSource
{
    // Value draws one of 2^24 + 1 evenly spaced floats in [0, 1]; all of them are exact in a float.
    private const int ValueSteps = 1 << 24;

    private readonly Random _random;

    /// <summary>A source with a fresh seed, readable from <see cref="Seed"/> so that the run can be repeated.</summary>
    public RandomSource() : this(Random.Shared.Next())
    {
    }

    /// <summary>A source that gives the sequence of <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed this source started from.</summary>
    public int Seed { get; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included (either order).</summary>
    public float Range(float min, float max)
    {
        // The blend of the two ends cannot overflow, unlike min + (max - min) * t for far-apart ends;
        // rounding may still step just past an end, so the result is kept within the bounds.
        float t = Value;
        float value = min * (1f - t) + max * t;
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>
    /// An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>);
    /// <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Any 32-bit integer, <see cref="int.MinValue"/> and <see cref="int.MaxValue"/> included.</summary>
    public int NextInt() => (int)(uint)_random.NextInt64(1L << 32);

    /// <summary>A point inside the circle of radius 1 about the origin (its edge included), uniform by area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Points of the enclosing square are drawn until one falls in the circle: plain float
            // arithmetic, so the same seed gives the same points everywhere.
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside the sphere of radius 1 about the origin (its surface included), uniform by volume.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A float in [−1, 1).</summary>
    private float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
