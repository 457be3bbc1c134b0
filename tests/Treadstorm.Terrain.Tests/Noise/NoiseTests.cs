/*
 * Checks the height function of Noise, which is a slope line through an anchor plus one
 * non-negative contribution per sample, and what is derived from it: blending two noises, surface
 * angles and moving the anchor. Expected heights are rebuilt from NoiseSample.evaluate, so these
 * tests rely on the sample hash being right. The later tests cover ownership, where clones copy
 * samples but share seeds, and a noise built from a NoiseList works on the list's own samples.
 */
using System.Numerics;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Noise;

public class NoiseTests
{
    /// <summary>
    /// The constant type makes the seed keep its value through init. The nested initialiser writes
    /// into the seed the sample already has and does not replace it.
    /// </summary>
    static NoiseSample Sample(float amplitude, float length, int seed, float offset = 0) =>
        new() { amplitude = amplitude, length = length, offset = offset, seed = { value = seed, type = Seed.Type.constant } };

    /// <summary>
    /// Height is (x - 10) * 0.5 + 2, so x = 20 gives 7 and x = 0 gives -3.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(20f, 7f)]
    [InlineData(0f, -3f)]
    public void A_noise_without_samples_is_its_slope_line(float x, float height)
    {
        // The type name is qualified because a bare Noise would resolve to the enclosing test
        // namespace.
        var noise = new ZuduzUzuzara2D.Noise { slope = 0.5f, slope_offset = new Vector2(10, 2) };
        Assert.Equal(height, noise.value_at(x));
    }

    [Fact]
    public void Each_sample_adds_its_value_plus_its_amplitude()
    {
        var a = Sample(2, 5, 1);
        var b = Sample(0.5f, 1.5f, 2, 0.3f);
        var noise = new ZuduzUzuzara2D.Noise { slope = 0.1f, slope_offset = new Vector2(1, 3), samples = [a, b] };
        float x = 7.25f;
        float expected = a.evaluate(x) + a.amplitude + (b.evaluate(x) + b.amplitude) + (x - 1) * 0.1f + 3;
        Assert.Equal(expected, noise.value_at(x), 5);
        // The hash lies above -1 and at most 1, so value plus amplitude is never negative:
        // amplitude 2 adds between 0 and 4. Samples therefore only raise the ground above the
        // slope line.
        Assert.True(noise.value_at(x) >= (x - 1) * 0.1f + 3);
    }

    [Fact]
    public void A_sample_with_amplitude_zero_adds_exactly_zero()
    {
        var noise = new ZuduzUzuzara2D.Noise { slope = 0.25f, samples = [Sample(0, 3, 4)] };
        Assert.Equal(0.25f * 13.7f, noise.value_at(13.7f));
    }

    /// <summary>
    /// The static overload takes no anchor, so it matches an instance whose slope_offset is left at
    /// zero.
    /// </summary>
    [Fact]
    public void Static_height_uses_a_slope_line_through_the_origin()
    {
        var samples = new List<NoiseSample> { Sample(2, 5, 1) };
        var noise = new ZuduzUzuzara2D.Noise { slope = 0.3f, samples = [.. samples] };
        Assert.Equal(noise.value_at(4.5f), ZuduzUzuzara2D.Noise.value_at(4.5f, samples, 0.3f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Blended_height_eases_from_this_noise_to_the_second(float t)
    {
        var first = new ZuduzUzuzara2D.Noise { samples = [Sample(3, 4, 1)] };
        var second = new ZuduzUzuzara2D.Noise { slope = 1, samples = [Sample(1, 2, 2)] };
        float x = 5.5f, h1 = first.value_at(x), h2 = second.value_at(x);
        // The blend parameter is cosine-eased before use: t = 0.3 moves only 0.206 of the way to
        // the second height.
        float e = (1 - MathF.Cos(t * 3.1415927f)) / 2;
        Assert.Equal(h1 + e * (h2 - h1), first.value_at(x, t, second));
        if (t == 0) Assert.Equal(h1, first.value_at(x, t, second));
        // At t = 1 the sum h1 + (h2 - h1) can round differently from h2, hence the tolerance; t =
        // 0 is exact.
        if (t == 1) Assert.Equal(h2, first.value_at(x, t, second), 5);
    }

    [Theory]
    [InlineData(1f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -45f)]
    public void Angle_of_a_slope_line_is_its_inclination(float slope, float degrees)
    {
        var noise = new ZuduzUzuzara2D.Noise { slope = slope };
        Assert.Equal(degrees, noise.angle_at(3, 0.01f), 2);
        // Blending a noise with itself leaves the height unchanged, so the blend width of -20 must
        // not affect the angle.
        Assert.Equal(degrees, noise.angle_at(3, 0.5f, noise, -20, 0.01f), 2);
    }

    [Fact]
    public void Blended_angle_moves_the_blend_parameter_with_the_position()
    {
        var flat = new ZuduzUzuzara2D.Noise();
        var raised = new ZuduzUzuzara2D.Noise { slope_offset = new Vector2(0, 10) };
        // Heights 0 and 10 blended: the slope comes only from the moving blend parameter.
        float x = 4, w = 20, acc = 0.01f;
        // The angle comes from heights on both sides of x, with the blend parameter shifted by acc
        // / w = 0.0005 each way. Here that gives a rise of about 0.0157 over 0.02, or some 38
        // degrees. The run is written as a difference, not 2 * acc, to keep the same float
        // rounding for the exact comparison below.
        float expected = MathF.Atan2(flat.value_at(x + acc, 0.5f + acc / w, raised) - flat.value_at(x - acc, 0.5f - acc / w, raised), (x + acc) - (x - acc)) * 57.29578f;
        Assert.Equal(expected, flat.angle_at(x, 0.5f, raised, w, acc));
        Assert.True(flat.angle_at(x, 0.5f, raised, w, acc) > 0);
        // A negative width makes the blend run the other way along x, so the same two heights now
        // fall.
        Assert.True(flat.angle_at(x, 0.5f, raised, -w, acc) < 0);
    }

    [Fact]
    public void Clone_copies_samples_but_shares_their_seeds()
    {
        var noise = new ZuduzUzuzara2D.Noise { slope = 2, slope_offset = new Vector2(1, 2), samples = [Sample(1, 2, 3)] };
        var copy = noise.clone;
        Assert.Equal((2f, new Vector2(1, 2)), (copy.slope, copy.slope_offset));
        Assert.NotSame(noise.samples, copy.samples);
        Assert.NotSame(noise.samples[0], copy.samples[0]);
        Assert.Same(noise.samples[0].seed, copy.samples[0].seed);
    }

    [Fact]
    public void Samples_can_be_added_and_removed()
    {
        var a = Sample(1, 1, 1);
        var b = Sample(2, 2, 2);
        var c = Sample(3, 3, 3);
        var noise = new ZuduzUzuzara2D.Noise();
        noise.add_sample(a);
        noise.add_sample(b);
        noise.add_sample(c);
        Assert.Equal([a, b, c], noise.samples);
        noise.remove_item(1);
        Assert.Equal([a, c], noise.samples);
        // An index past the end is ignored, and so is removing from an empty list, as the third
        // removal at 0 below shows.
        noise.remove_item(5);
        Assert.Equal([a, c], noise.samples);
        noise.remove_item(0);
        noise.remove_item(0);
        noise.remove_item(0);
        Assert.Empty(noise.samples);
    }

    [Fact]
    public void Init_refreshes_every_sample_seed_and_reaches_the_noise_list()
    {
        var list = new NoiseList { slope = 0.2f, samples = [new NoiseSample(), new NoiseSample { seed = { type = Seed.Type.constant, value = 8 } }] };
        var noise = new ZuduzUzuzara2D.Noise(list);
        noise.init(99, new Treadstorm.Platform.Services.RandomSource(1));
        Assert.Equal((0.2f, Vector2.Zero), (noise.slope, noise.slope_offset));
        // A new sample's seed has the master type and takes 99, while the constant one keeps 8.
        // The change shows in the list because the noise holds the same sample objects.
        Assert.Equal(99, list.samples[0].seed.value);
        Assert.Equal(8, list.samples[1].seed.value);
        Assert.Same(list.samples[0], noise.samples[0]);
    }

    [Fact]
    public void A_new_anchor_continues_the_old_slope_line_at_the_handle()
    {
        var old = new ZuduzUzuzara2D.Noise { slope = 0.5f, slope_offset = new Vector2(10, 2) };
        var anchor = ZuduzUzuzara2D.Noise.calculate_slope_offset(30, old.slope, old.slope_offset);
        // The old line at x = 30 is (30 - 10) * 0.5 + 2 = 12. With the anchor on that point, a new
        // slope turns the line about it and leaves no step in the ground.
        Assert.Equal(new Vector2(30, 12), anchor);
        var changed = new ZuduzUzuzara2D.Noise { slope = -1, slope_offset = anchor };
        Assert.Equal(old.value_at(30), changed.value_at(30));
    }
}
