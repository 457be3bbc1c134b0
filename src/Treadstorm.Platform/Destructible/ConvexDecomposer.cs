using System.Numerics;
using Clipper2Lib;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// Splits a solid area bounded by closed loops (holes included) into convex polygons of at most
/// <see cref="MaxVertices"/> vertices: the loops are cleaned and triangulated by Clipper2, then
/// neighbouring triangles are merged while the union stays convex (Hertel–Mehlhorn).
/// </summary>
public sealed class ConvexDecomposer
{
    /// <summary>The most vertices one polygon may have (the physics engine's limit).</summary>
    public const int MaxVertices = 8;

    /// <summary>Polygons with less area than this, in square pixels, are dropped as slivers.</summary>
    public float MinArea { get; set; } = 0.05f;

    /// <summary>
    /// The convex parts of the area inside <paramref name="loops"/> (even-odd: a loop inside another is
    /// a hole), in the loops' coordinates, each counter-clockwise in those coordinates' own sense
    /// (positive signed area). Returns an empty list when the loops enclose nothing.
    /// </summary>
    public List<Vector2[]> Decompose(PolylineSet loops)
    {
        var paths = new PathsD(loops.Count);
        for (var i = 0; i < loops.Count; i++)
        {
            if (!loops.IsClosed(i)) continue;
            var line = loops[i];
            var path = new PathD(line.Length);
            foreach (var p in line) path.Add(new PointD(p.X, p.Y));
            paths.Add(path);
        }
        var result = new List<Vector2[]>();
        if (paths.Count == 0) return result;

        // Simplified loops may cross themselves or each other; the union untangles them.
        var clean = Clipper.Union(paths, FillRule.EvenOdd);
        if (clean.Count == 0 || Clipper.Triangulate(clean, 4, out var triangles, true) != TriangulateResult.success)
            return result;
        new TriangleMerger(triangles, MinArea).MergeInto(result);
        return result;
    }

    /// <summary>Greedy merging of triangles that share an edge into convex polygons.</summary>
    private sealed class TriangleMerger
    {
        private readonly List<Vector2> _vertices = new();
        private readonly List<List<int>?> _polygons = new();
        private readonly Dictionary<(int From, int To), int> _edgeOwner = new();
        private readonly float _minArea;

        public TriangleMerger(PathsD triangles, float minArea)
        {
            _minArea = minArea;
            var index = new Dictionary<(double, double), int>();
            foreach (var t in triangles)
            {
                if (t.Count != 3) continue;
                var poly = new List<int>(3);
                foreach (var p in t)
                {
                    if (!index.TryGetValue((p.x, p.y), out var v))
                    {
                        v = _vertices.Count;
                        index.Add((p.x, p.y), v);
                        _vertices.Add(new Vector2((float)p.x, (float)p.y));
                    }
                    poly.Add(v);
                }
                if (SignedArea(poly) <= 0f) poly.Reverse();
                var id = _polygons.Count;
                _polygons.Add(poly);
                for (var k = 0; k < 3; k++) _edgeOwner[(poly[k], poly[(k + 1) % 3])] = id;
            }
        }

        public void MergeInto(List<Vector2[]> result)
        {
            for (var p = 0; p < _polygons.Count; p++)
                while (_polygons[p] is { } poly && TryMergeNeighbour(p, poly)) { }

            foreach (var poly in _polygons)
            {
                if (poly is null || poly.Count < 3 || SignedArea(poly) < _minArea) continue;
                var points = new Vector2[poly.Count];
                for (var k = 0; k < poly.Count; k++) points[k] = _vertices[poly[k]];
                result.Add(points);
            }
        }

        private bool TryMergeNeighbour(int p, List<int> poly)
        {
            for (var k = 0; k < poly.Count; k++)
            {
                int a = poly[k], b = poly[(k + 1) % poly.Count];
                if (!_edgeOwner.TryGetValue((b, a), out var q) || q == p || _polygons[q] is not { } other) continue;
                var merged = Merge(poly, other, a, b);
                if (merged.Count > MaxVertices || !IsConvex(merged)) continue;

                foreach (var (from, to) in Edges(other)) _edgeOwner.Remove((from, to));
                foreach (var (from, to) in Edges(poly)) _edgeOwner.Remove((from, to));
                _polygons[q] = null;
                _polygons[p] = merged;
                foreach (var e in Edges(merged)) _edgeOwner[e] = p;
                return true;
            }
            return false;
        }

        /// <summary>The union of two polygons along their shared edge a→b (b→a in the other), collinear corners dropped.</summary>
        private List<int> Merge(List<int> poly, List<int> other, int a, int b)
        {
            var merged = new List<int>(poly.Count + other.Count - 2);
            // poly from b round to a, then other from after a round to before b.
            var start = poly.IndexOf(b);
            for (var k = 0; k < poly.Count; k++) merged.Add(poly[(start + k) % poly.Count]);
            var oa = other.IndexOf(a);
            for (var k = 1; k < other.Count - 1; k++) merged.Add(other[(oa + k) % other.Count]);
            for (var k = merged.Count - 1; k >= 0 && merged.Count > 3; k--)
            {
                var prev = _vertices[merged[(k + merged.Count - 1) % merged.Count]];
                var cur = _vertices[merged[k]];
                var next = _vertices[merged[(k + 1) % merged.Count]];
                if (MathF.Abs(Cross(cur - prev, next - cur)) < 1e-4f) merged.RemoveAt(k);
            }
            return merged;
        }

        private bool IsConvex(List<int> poly)
        {
            for (var k = 0; k < poly.Count; k++)
            {
                var prev = _vertices[poly[(k + poly.Count - 1) % poly.Count]];
                var cur = _vertices[poly[k]];
                var next = _vertices[poly[(k + 1) % poly.Count]];
                if (Cross(cur - prev, next - cur) < 0f) return false;
            }
            return true;
        }

        private float SignedArea(List<int> poly)
        {
            var sum = 0f;
            for (var k = 0; k < poly.Count; k++)
                sum += Cross(_vertices[poly[k]], _vertices[poly[(k + 1) % poly.Count]]);
            return sum * 0.5f;
        }

        private static IEnumerable<(int, int)> Edges(List<int> poly)
        {
            for (var k = 0; k < poly.Count; k++) yield return (poly[k], poly[(k + 1) % poly.Count]);
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }
}
