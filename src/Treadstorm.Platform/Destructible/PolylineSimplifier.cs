using System.Numerics;
using Treadstorm.Platform.Geometry;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// Douglas–Peucker simplification: drops points until none of the original points lies farther than
/// the tolerance from the simplified line. Open chains keep both ends (so chains that meet at a
/// shared end still meet); points closer together than the minimum spacing are merged. Reuses its
/// buffers between calls.
/// </summary>
public sealed class PolylineSimplifier
{
    private bool[] _keep = [];
    private readonly Stack<(int From, int To)> _ranges = new();

    /// <summary>The largest distance, in pixels, of an original point from the simplified line.</summary>
    public float Tolerance { get; set; } = 1f;

    /// <summary>Kept points closer together than this, in pixels, are merged.</summary>
    public float MinSpacing { get; set; } = 0.5f;

    /// <summary>
    /// Appends the simplified <paramref name="points"/> to <paramref name="output"/> as one polyline;
    /// a loop that shrinks below three points (or a chain below two) is dropped.
    /// </summary>
    public void Simplify(ReadOnlySpan<Vector2> points, bool closed, PolylineSet output)
    {
        var n = points.Length;
        if (n < 2 || (closed && n < 3)) return;
        // A loop is cut at its first point and the point farthest from it; index n stands for 0 again.
        var span = closed ? n + 1 : n;
        if (_keep.Length < span) _keep = new bool[span];
        var keep = _keep.AsSpan(0, span);
        keep.Clear();
        keep[0] = keep[span - 1] = true;
        if (closed)
        {
            var far = Farthest(points, points[0]);
            keep[far] = true;
            Reduce(points, 0, far, keep);
            Reduce(points, far, n, keep);
        }
        else Reduce(points, 0, n - 1, keep);

        output.Begin();
        var last = points[0];
        output.Add(last);
        var end = closed ? n : n - 1;
        var minSq = MinSpacing * MinSpacing;
        for (var i = 1; i < end; i++)
        {
            if (!keep[i] || Vector2.DistanceSquared(points[i], last) < minSq) continue;
            // The end (a loop's end is its start) wins over an interior point beside it.
            if (Vector2.DistanceSquared(points[i], closed ? points[0] : points[n - 1]) < minSq) continue;
            last = points[i];
            output.Add(last);
        }
        if (!closed) output.Add(points[n - 1]);
        output.End(closed);
    }

    private void Reduce(ReadOnlySpan<Vector2> points, int from, int to, Span<bool> keep)
    {
        var tolSq = Tolerance * Tolerance;
        _ranges.Clear();
        _ranges.Push((from, to));
        while (_ranges.Count > 0)
        {
            var (a, b) = _ranges.Pop();
            if (b - a < 2) continue;
            var pa = points[a % points.Length];
            var pb = points[b % points.Length];
            int best = -1;
            var bestSq = tolSq;
            for (var i = a + 1; i < b; i++)
            {
                var d = Segment.DistanceSquared(points[i], pa, pb);
                if (d > bestSq) { bestSq = d; best = i; }
            }
            if (best < 0) continue;
            keep[best] = true;
            _ranges.Push((a, best));
            _ranges.Push((best, b));
        }
    }

    private static int Farthest(ReadOnlySpan<Vector2> points, Vector2 from)
    {
        var best = 1;
        var bestSq = -1f;
        for (var i = 1; i < points.Length; i++)
        {
            var d = Vector2.DistanceSquared(points[i], from);
            if (d > bestSq) { bestSq = d; best = i; }
        }
        return best;
    }
}
