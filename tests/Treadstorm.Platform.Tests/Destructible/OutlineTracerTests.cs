/*
 * Tests how OutlineTracer turns the solid area of a mask into lines at the density threshold.
 * Tracing a whole mask gives closed loops whose signed area tells outlines from holes; tracing it
 * in chunks gives open chains that must meet at the chunk borders. TraceAll does the first, and
 * the chunk test compares both results by total length and by matching end points.
 */
using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Destructible;

public class OutlineTracerTests
{
    private static PolylineSet TraceAll(DensityMask mask)
    {
        var lines = new PolylineSet();
        // The region is one column and one row larger than the mask. Outlines cross between pixel
        // centres, so solid pixels at the border need that extra step to the empty outside for
        // their loops to close.
        new OutlineTracer().Trace(mask, new PixelRect(0, 0, mask.Width + 1, mask.Height + 1), lines);
        return lines;
    }

    /// <summary>
    /// One pixel loses 4 * 1/8 of its area and keeps 0.5. The ring gives two loops: the outside
    /// with -(20 - 0.5), and the 3 by 2 hole with 6 - 0.5, positive because it runs the other way.
    /// The areas are listed in tracing order.
    /// </summary>
    public static TheoryData<string, string[], float[]> Shapes => new()
    {
        // Crossings halfway between pixel centres cut each outer corner by 1/8 and fill each inner corner by 1/8.
        // Outer loops run counter-clockwise on screen: negative area in row-down coordinates.
        { "one pixel", ["...", ".#.", "..."], [-0.5f] },
        { "rectangle at the border", ["###", "###"], [-(6f - 0.5f)] },
        { "ring with a hole", ["#####", "#...#", "#...#", "#####"], [-(20f - 0.5f), 6f - 0.5f] },
        { "diagonal pixels stay apart", ["#.", ".#"], [-0.5f, -0.5f] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_whole_mask_traces_into_closed_loops_around_the_solid_pixels(string _, string[] art, float[] areas)
    {
        var lines = TraceAll(MaskArt.Mask(art));

        Assert.Equal(areas.Length, lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.True(lines.IsClosed(i));
            Assert.Equal(areas[i], MaskArt.SignedArea(lines[i]), 3);
        }
    }

    [Fact]
    public void Crossings_are_interpolated_at_the_threshold()
    {
        // Densities 255 and 0 meet halfway; 255 and a quarter (64) meet where density falls to 127.5.
        var mask = new DensityMask(3, 1);
        mask.Set(0, 0, 255);
        mask.Set(1, 0, 64);
        var lines = TraceAll(mask);

        var right = lines[0].ToArray().Max(p => p.X);
        // Pixel centres lie at 0.5 and 1.5. The fall from 255 to 127.5 is 127.5 / 191 of the way,
        // about 0.668, so the outline crosses at about x = 1.168.
        var expected = 0.5f + (127.5f - 255f) / (64f - 255f);
        Assert.Equal(expected, right, 4);
    }

    [Fact]
    public void Chunks_traced_apart_join_end_to_start_into_the_same_outline()
    {
        var mask = MaskArt.Full(20, 14);
        MaskStamper.Apply(mask, MaskArt.Disc(9), StampPlacement.Centred(new Vector2(9.2f, 1.5f), new Vector2(9f, 9f)), 1f);
        var whole = TraceAll(mask);

        var chunks = new PolylineSet();
        var tracer = new OutlineTracer();
        // The steps of 6 and 5 cover the 21 by 15 region once, without overlap, and Math.Min cuts
        // the last column to 3. An overlap would count parts of the outline twice in the length.
        for (var cy = 0; cy < 15; cy += 5)
        for (var cx = 0; cx < 21; cx += 6)
            tracer.Trace(mask, PixelRect.FromBounds(cx, cy, Math.Min(cx + 6, 21), Math.Min(cy + 5, 15)), chunks);

        Assert.Equal(Length(whole), Length(chunks), 3);
        var starts = new List<Vector2>();
        var ends = new List<Vector2>();
        for (var i = 0; i < chunks.Count; i++)
        {
            if (chunks.IsClosed(i)) continue;
            starts.Add(chunks[i][0]);
            ends.Add(chunks[i][^1]);
        }
        // If no chain were open, the comparison of the two empty lists below would prove nothing.
        Assert.NotEmpty(starts);
        // Sorted, both lists must hold the same points: where one chain ends, another starts. The
        // comparison is exact, so neighbouring chunks must compute the shared crossing to the same
        // value.
        Assert.Equal(starts.OrderBy(p => p.X).ThenBy(p => p.Y), ends.OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    /// <summary>
    /// The first point of a closed loop isn't repeated at its end, so the closing segment is added
    /// separately.
    /// </summary>
    private static float Length(PolylineSet lines)
    {
        var sum = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            for (var k = 1; k < line.Length; k++) sum += Vector2.Distance(line[k - 1], line[k]);
            if (lines.IsClosed(i)) sum += Vector2.Distance(line[^1], line[0]);
        }
        return sum;
    }
}
