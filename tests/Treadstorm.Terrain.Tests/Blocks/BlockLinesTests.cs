/*
 * Pins the point arrays that BlockLines builds along a block's surface: a plain noise line, a line
 * blended from a neighbour's noise, a smooth override between two points, and the vertical shift
 * that closes a joint. Expected heights come from calling value_at on the same Noise objects, so
 * the tests check which noise is sampled at which position, not the noise formula itself. The
 * static noises are shared between tests and only read.
 */
using System.Numerics;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Blocks;

public class BlockLinesTests
{
    static readonly ZuduzUzuzara2D.Noise Hills = new()
    {
        slope = 0.1f,
        samples = [new NoiseSample { amplitude = 3, length = 7, seed = { value = 12 } }, new NoiseSample { amplitude = 0.5f, length = 1.3f, seed = { value = 5 } }],
    };

    static readonly ZuduzUzuzara2D.Noise Plain = new() { slope_offset = new Vector2(0, 30) };

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(120f)]
    public void A_plain_line_has_41_points_half_a_unit_apart_sampling_its_noise_span(float sx)
    {
        var line = BlockLines.get_verts(sx, 20, 40, Hills);
        Assert.Equal(41, line.Length);
        for (int i = 0; i < 41; i++)
        {
            Assert.Equal(i * 0.5f, line[i].X, 4);
            // The height is compared exactly while X gets four decimals, so a change in how the
            // sample position is rounded can fail here.
            Assert.Equal(Hills.value_at(0.5f * i + sx), line[i].Y);
            Assert.Equal(0, line[i].Z);
        }
        Assert.Equal(20, line[^1].X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blended_line_starts_on_the_neighbour_noise_at_the_joint_and_ends_on_the_new_noise(bool left)
    {
        float sx = left ? -20 : 20;
        var line = BlockLines.get_blended_verts(sx, 20, 40, Plain, Hills, left);
        // The joint is the end nearer to noise position 0. With sx = -20 it is the last point (-20
        // + 20 = 0), with sx = 20 the first (20 + 0 = 20).
        var joint = left ? line[^1] : line[0];
        var far = left ? line[0] : line[^1];
        Assert.Equal(Hills.value_at(sx + joint.X), joint.Y);
        Assert.Equal(Plain.value_at(sx + far.X), far.Y, 4);
        // Point 20 lies at x = 10, half of the 20 unit width, where both noises must weigh the
        // same.
        float middle = line[20].Y;
        Assert.Equal((Hills.value_at(sx + 10) + Plain.value_at(sx + 10)) / 2, middle, 3);
    }

    [Fact]
    public void The_smooth_override_line_eases_between_its_ends()
    {
        var line = BlockLines.overriden_verts(new Vector3(0, 0, 0), new Vector3(20, 4, 0), 40);
        Assert.Equal(41, line.Length);
        Assert.Equal(new Vector3(0, 0, 0), line[0]);
        Assert.Equal(new Vector3(20, 4, 0), line[40]);
        Assert.Equal(10, line[20].X, 5);
        Assert.Equal(2, line[20].Y, 5);
        // Flat towards both ends, steepest in the middle.
        Assert.True(line[1].Y - line[0].Y < line[21].Y - line[20].Y);
        Assert.True(line[40].Y - line[39].Y < line[21].Y - line[20].Y);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    public void The_smooth_override_line_has_at_least_two_segments(int segments, int expected)
    {
        // N segments give N + 1 points, so requests for 0 and 1 segments are raised to 2 and
        // return 3 points.
        Assert.Equal(expected + 1, BlockLines.overriden_verts(Vector3.Zero, Vector3.One, segments).Length);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, -1f)]
    public void The_joint_shift_makes_the_new_joint_meet_the_neighbour(bool right, float expected)
    {
        Vector3[] fix = [new(0, 1, 0), new(20, 3, 0)];
        Vector3[] line = [new(0, 0, 0), new(20, 2, 0)];
        // Neighbour at world y 10, new block at world y 10: right meets 13 with 10 + 0, left meets 11 with 10 + 2.
        Assert.Equal(expected, BlockLines.joint_shift(10, fix, 10, line, right));
    }
}
