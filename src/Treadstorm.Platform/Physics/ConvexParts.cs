using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Turns an outline into what the physics library can take: convex polygons of at most
/// <see cref="MaxVertices"/> vertices. The library would otherwise hull a concave outline silently and
/// overrun its fixed vertex arrays with more than eight vertices.
/// </summary>
internal static class ConvexParts
{
    /// <summary>The most vertices a polygon shape may have.</summary>
    public const int MaxVertices = 8;

    /// <summary>Points closer than this are merged.</summary>
    private const float WeldDistance = 0.005f;

    /// <summary>Parts with less area than this (square metres) are dropped as slivers.</summary>
    private const float MinArea = 1e-5f;

    /// <summary>
    /// Adds the convex parts of a simple outline (either winding) to <paramref name="parts"/>, each
    /// counter-clockwise. Returns false, adding nothing, when the outline crosses itself or encloses
    /// no area.
    /// </summary>
    public static bool Decompose(ReadOnlySpan<AVector2> outline, List<Vertices> parts)
    {
        var clean = Clean(outline);
        if (clean.Count < 3 || MathF.Abs(clean.GetSignedArea()) < MinArea) return false;
        clean.ForceCounterClockWise();
        if (clean.Count <= MaxVertices && clean.IsConvex())
        {
            parts.Add(clean);
            return true;
        }
        if (!clean.IsSimple()) return false;
        var before = parts.Count;
        foreach (var part in Triangulate.ConvexPartition(clean, TriangulationAlgorithm.Bayazit, discardAndFixInvalid: true, tolerance: 0.001f))
            AddSplit(part, parts);
        return parts.Count > before;
    }

    /// <summary>Drops repeated points (the closing one included) and points on a straight run.</summary>
    private static Vertices Clean(ReadOnlySpan<AVector2> outline)
    {
        var v = new Vertices(outline.Length);
        foreach (var p in outline)
            if (v.Count == 0 || (v[^1] - p).LengthSquared() > WeldDistance * WeldDistance) v.Add(p);
        while (v.Count > 1 && (v[0] - v[^1]).LengthSquared() <= WeldDistance * WeldDistance) v.RemoveAt(v.Count - 1);
        for (var i = 0; v.Count > 3 && i < v.Count;)
        {
            var prev = v[(i + v.Count - 1) % v.Count];
            var next = v[(i + 1) % v.Count];
            AVector2 a = v[i] - prev, b = next - v[i];
            var straight = MathF.Abs(MathUtils.Cross(a, b)) <= 1e-5f * MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
            if (straight && a.X * b.X + a.Y * b.Y > 0f) v.RemoveAt(i);
            else i++;
        }
        return v;
    }

    /// <summary>Adds a convex part, fanned into pieces of at most <see cref="MaxVertices"/> vertices when larger.</summary>
    private static void AddSplit(Vertices part, List<Vertices> parts)
    {
        part.ForceCounterClockWise();
        var start = 0;
        while (true)
        {
            var piece = new Vertices(MaxVertices) { part[0] };
            var end = Math.Min(start + MaxVertices - 1, part.Count - 1);
            for (var i = Math.Max(start, 1); i <= end; i++) piece.Add(part[i]);
            if (piece.Count >= 3 && piece.GetArea() >= MinArea) parts.Add(piece);
            if (end >= part.Count - 1) return;
            start = end;
        }
    }
}
