using System.Numerics;

namespace Treadstorm.Platform.Geometry;

/// <summary>Distances to line segments, shared by the physics queries and the outline simplifier.</summary>
internal static class Segment
{
    /// <summary>The squared distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/> (to <paramref name="a"/> when the segment has no length).</summary>
    public static float DistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
