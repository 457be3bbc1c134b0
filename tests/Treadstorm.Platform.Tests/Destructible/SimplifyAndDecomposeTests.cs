/*
 * Tests the two steps between a traced outline and collision shapes: PolylineSimplifier removes
 * points within a tolerance, and ConvexDecomposer splits loops into convex parts. Trace and
 * Cratered supply realistic outlines from masks. The checks are geometric and not tied to exact
 * points: distance to the simplified line, convexity of each part and the sum of the areas.
 * Simplified lines are collected in a PolylineSet passed in by the caller, in the order of the
 * calls.
 */
using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Destructible;

public class SimplifyAndDecomposeTests
{
    private static PolylineSet Trace(DensityMask mask)
    {
        var raw = new PolylineSet();
        // One column and row beyond the mask are traced too, so that outlines along its border
        // close.
        new OutlineTracer().Trace(mask, new PixelRect(0, 0, mask.Width + 1, mask.Height + 1), raw);
        return raw;
    }

    private static DensityMask Cratered(int width, int height, params (float X, float Y, float Size)[] craters)
    {
        var mask = MaskArt.Full(width, height);
        foreach (var (x, y, size) in craters)
            MaskStamper.Apply(mask, MaskArt.Disc(32), StampPlacement.Centred(new Vector2(x, y), new Vector2(size, size)), 1f);
        return mask;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Simplified_outlines_stay_within_the_tolerance_of_every_traced_point(float tolerance)
    {
        // The first crater is centred on the top edge and bites into the outer loop, while the
        // second lies inside and makes a hole, so both kinds of loop are simplified.
        var raw = Trace(Cratered(60, 40, (20f, 0f, 30f), (45f, 20f, 12f)));
        var simplifier = new PolylineSimplifier { Tolerance = tolerance };
        var simple = new PolylineSet();
        for (var i = 0; i < raw.Count; i++) simplifier.Simplify(raw[i], raw.IsClosed(i), simple);

        // One line out for each line in is what lets the loop below compare raw[i] with simple[i].
        // A dropped loop would shift the indices.
        Assert.Equal(raw.Count, simple.Count);
        var points = 0;
        for (var i = 0; i < raw.Count; i++)
        {
            points += simple[i].Length;
            foreach (var p in raw[i])
                Assert.True(DistanceToLoop(p, simple[i]) <= tolerance + 1e-4f, $"{p} is {DistanceToLoop(p, simple[i])} from the outline");
        }
        // Returning the input unchanged would satisfy the distance check, so the number of points
        // must also fall below a third.
        Assert.True(points < CountPoints(raw) / 3, $"{points} of {CountPoints(raw)} points kept");
    }

    [Fact]
    public void Open_chains_keep_both_ends()
    {
        // A zigzag 0.3 high along 19 units. The inner points lie less than 0.3 from the straight
        // line between the ends, so with the default tolerance just the two ends remain.
        var chain = Enumerable.Range(0, 20).Select(i => new Vector2(i, (i % 2) * 0.3f)).ToArray();
        var simple = new PolylineSet();
        new PolylineSimplifier().Simplify(chain, closed: false, simple);

        Assert.Equal(chain[0], simple[0][0]);
        Assert.Equal(chain[^1], simple[0][^1]);
        Assert.Equal(2, simple[0].Length);
    }

    [Fact]
    public void A_loop_that_collapses_below_three_points_is_dropped()
    {
        // The square's diagonal is about 0.28, so under the default tolerance too few corners
        // survive to enclose an area. Such a loop must add nothing to the output.
        var tiny = new[] { new Vector2(0f, 0f), new Vector2(0.2f, 0f), new Vector2(0.2f, 0.2f), new Vector2(0f, 0.2f) };
        var simple = new PolylineSet();
        new PolylineSimplifier().Simplify(tiny, closed: true, simple);
        Assert.Equal(0, simple.Count);
    }

    public static TheoryData<string, string[]> Areas => new()
    {
        { "L shape", ["##......", "##......", "##......", "########", "########"] },
        { "ring", ["########", "#......#", "#......#", "#......#", "########"] },
        { "comb", ["#.#.#.#.#", "#.#.#.#.#", "#########"] },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Convex_parts_have_at_most_eight_vertices_and_tile_the_outline_without_overlap(string _, string[] art)
    {
        var loops = Trace(MaskArt.Mask(art));
        var expected = 0f;
        // Outer loops have negative area and holes positive, so subtracting gives the solid area.
        // For the ring that is 39.5 - 17.5 = 22.
        for (var i = 0; i < loops.Count; i++) expected -= MaskArt.SignedArea(loops[i]);

        var parts = new ConvexDecomposer().Decompose(loops);

        Assert.NotEmpty(parts);
        var total = 0f;
        foreach (var part in parts)
        {
            Assert.InRange(part.Length, 3, ConvexDecomposer.MaxVertices);
            for (var k = 0; k < part.Length; k++)
            {
                // The cross product of two successive edges must not be negative, which means that
                // the part turns one way at each corner. The small allowance lets straight corners
                // pass. This winding also makes the part's signed area positive, so the areas can
                // be summed directly.
                var a = part[k];
                var b = part[(k + 1) % part.Length];
                var c = part[(k + 2) % part.Length];
                Assert.True((b - a).X * (c - b).Y - (b - a).Y * (c - b).X >= -1e-4f, "part is not convex");
            }
            total += MaskArt.SignedArea(part);
        }
        // Parts that overlap or leave gaps would not add up to the outline's area.
        Assert.Equal(expected, total, 2);
    }

    [Fact]
    public void A_disc_merges_into_few_parts()
    {
        var mask = new DensityMask(40, 40);
        var disc = MaskArt.Disc(36);
        for (var y = 0; y < 36; y++)
        for (var x = 0; x < 36; x++)
            if (disc.Sample((x + 0.5f) / 36f, (y + 0.5f) / 36f) > 0) mask.Set(x + 2, y + 2, 255);
        var raw = Trace(mask);
        var loops = new PolylineSet();
        new PolylineSimplifier().Simplify(raw[0], closed: true, loops);

        // A convex part with eight corners replaces six triangles of a fan, so n vertices need
        // about n / 6 parts. The limit below rounds that up and allows one more: 14 vertices give
        // 19 / 6 + 1 = 4.
        var parts = new ConvexDecomposer().Decompose(loops);

        // Hull-like shape: a dozen or so vertices need only a few parts of eight.
        Assert.InRange(parts.Count, 1, (loops[0].Length + 5) / 6 + 1);
    }

    private static int CountPoints(PolylineSet lines)
    {
        var n = 0;
        for (var i = 0; i < lines.Count; i++) n += lines[i].Length;
        return n;
    }

    /// <summary>
    /// Shortest distance from a point to the loop's edges, including the closing one. An empty loop
    /// gives float.MaxValue, so it fails a tolerance check.
    /// </summary>
    private static float DistanceToLoop(Vector2 p, ReadOnlySpan<Vector2> loop)
    {
        var best = float.MaxValue;
        for (var i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            var ab = b - a;
            // Position of the nearest point along the edge, clamped so that it stays between a and
            // b. An edge of length zero uses a itself, as dividing by its length would give NaN.
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
        }
        return best;
    }
}
