/*
 * Checks the three ways ZuduzUzuzara fits a custom shape into the terrain: lifted to the joint
 * height, added to the noise, or blended with it. Each method rewrites the heights of the given
 * array in place, so every case starts from a new Bump. Weight curves run over the shape's width
 * as 0 to 1.
 */
using System.Numerics;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Custom;

public class CustomLineTests
{
    static readonly ZuduzUzuzara2D.Noise Noise = new() { slope = 0.5f, samples = [new NoiseSample { amplitude = 2, length = 4, seed = { value = 3 } }] };

    static Vector3[] Bump() => [new(0, 0, 0), new(5, 6, 0), new(10, 0, 0)];

    [Fact]
    public void Insert_lifts_the_shape_by_the_joint_height()
    {
        var line = Bump();
        ZuduzUzuzara.custom_verts_insert(line, 7);
        Assert.Equal([7f, 13f, 7f], line.Select(p => p.Y));
    }

    [Fact]
    public void Addition_puts_the_weighted_shape_on_the_noise()
    {
        var line = Bump();
        ZuduzUzuzara.custom_verts_addition(line, 100, Noise, WeightCurve.Of((0, 0), (1, 1)));
        Assert.Equal(Noise.value_at(100), line[0].Y);
        // x = 5 is half of the width, so the weight is 0.5 and the peak of 6 adds 3 to the noise.
        Assert.Equal(Noise.value_at(105) + 0.5f * 6, line[1].Y, 5);
        // The weight is 1 here, but the shape's own height is 0, so only the noise remains.
        Assert.Equal(Noise.value_at(110), line[2].Y);
    }

    [Fact]
    public void A_blend_with_zero_weight_at_both_ends_joins_the_noise_and_full_weight_sits_on_the_lifted_shape()
    {
        var line = Bump();
        // The weight is 0 at both ends and 1 in the middle, so the ends lie on the noise and the
        // peak is the shape raised by the joint height of 4.
        ZuduzUzuzara.custom_verts_blend(line, 100, 4, Noise, WeightCurve.Of((0, 0), (0.5f, 1), (1, 0)));
        Assert.Equal(Noise.value_at(100), line[0].Y);
        Assert.Equal(6 + 4, line[1].Y, 5);
        Assert.Equal(Noise.value_at(110), line[2].Y);

        var full = Bump();
        ZuduzUzuzara.custom_verts_blend(full, 100, 4, Noise, WeightCurve.Of((0, 1), (1, 1)));
        // With full weight at the start the line keeps the lifted height 0 + 4 and does not meet
        // the noise.
        Assert.Equal(4, full[0].Y, 5);
    }

    [Fact]
    public void Weights_are_clamped_to_zero_one()
    {
        var line = Bump();
        ZuduzUzuzara.custom_verts_addition(line, 0, Noise, WeightCurve.Of((0, 5), (1, 5)));
        // The curve's weight of 5 counts as 1, so the peak adds 6 and not 30.
        Assert.Equal(Noise.value_at(5) + 6, line[1].Y, 5);
    }
}
