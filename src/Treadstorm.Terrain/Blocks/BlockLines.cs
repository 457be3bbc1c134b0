using System.Numerics;

namespace ZuduzUzuzara2D;

/// <summary>
/// Height lines of blocks: points (x, y, 0) in the block's frame, x running from 0 to the block width.
/// </summary>
public static class BlockLines
{
    /// <summary>The plain line of noise <paramref name="n"/> over noise space [sx, sx + w], segs + 1 points.</summary>
    public static Vector3[] get_verts(float sx, float w, int segs, Noise n)
    {
        var line = new Vector3[segs + 1];
        float step = w / segs;
        for (int i = 0; i <= segs; i++)
        {
            float x = step * i + sx;
            line[i] = new Vector3(x - sx, n.value_at(x), 0);
        }
        return line;
    }

    /// <summary>
    /// The line blended from <paramref name="n2"/> (t = 0) towards <paramref name="n1"/> (t = 1) across the
    /// block; with <paramref name="right_to_left"/> the blend runs from the right end to the left one.
    /// </summary>
    public static Vector3[] get_blended_verts(float sx, float w, int segs, Noise n1, Noise n2, bool right_to_left)
    {
        var line = new Vector3[segs + 1];
        float step = w / segs;
        for (int i = 0; i <= segs; i++)
        {
            float x = step * i + sx;
            float t = (float)i / (segs + 1 - 1);
            if (right_to_left)
                t = 1 - t;
            line[i] = new Vector3(x - sx, n2.value_at(x, t, n1), 0);
        }
        return line;
    }

    /// <summary>
    /// A smooth S-shaped line from <paramref name="p0"/> to <paramref name="p1"/>: x evenly spaced, y eased
    /// by a half cosine; at least 2 segments.
    /// </summary>
    public static Vector3[] overriden_verts(Vector3 p0, Vector3 p1, int segment_count)
    {
        int c = Math.Max(segment_count, 2);
        var line = new Vector3[c + 1];
        line[0] = p0;
        line[c] = p1;
        for (int i = 1; i < c; i++)
        {
            float x = p0.X + (p1.X - p0.X) * i / c;
            float y = p0.Y + (p1.Y - p0.Y) * (1 - MathF.Cos(NoiseSample.Pi * i / c)) / 2;
            line[i] = new Vector3(x, y, 0);
        }
        return line;
    }

    /// <summary>
    /// The vertical shift that makes a new block's joint point meet its neighbour's: the neighbour's joint
    /// is its last point when the new block is on its right, its first otherwise, and the new block's
    /// joint the opposite end of its own line.
    /// </summary>
    public static float joint_shift(float fix_y, ReadOnlySpan<Vector3> fix_line, float o_y, ReadOnlySpan<Vector3> line, bool right)
    {
        float theirs = right ? fix_line[^1].Y : fix_line[0].Y;
        float ours = right ? line[0].Y : line[^1].Y;
        return (fix_y + theirs) - (o_y + ours);
    }
}
