/*
 * Pins the lattice hash in NoiseSample and the smoothing, scaling and clamping built on it.
 * Reference numbers fix uniform_value first; later tests then use it as the known base for
 * interpolated_uniform_value, normalized_value and evaluate. The remaining tests cover the
 * instance side: setters and OnAfterLoad keep settings in range, and clone copies them. Changing
 * the hash changes the reference values, and with them the terrain any seed gives.
 */
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Noise;

public class NoiseSampleTests
{
    /// <summary>
    /// Position and seed fold into one number, x + seed * 57, so (0, 1) and (57, 0) both hash 57
    /// and share the value 0.20434397.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -0.28179097f)]
    [InlineData(1, 0, -0.22637308f)]
    [InlineData(2, 0, 0.29363286f)]
    [InlineData(-1, 0, 0.90012628f)]
    [InlineData(0, 1, 0.20434397f)]
    [InlineData(57, 0, 0.20434397f)]
    public void Lattice_hash_matches_the_reference_values(int x, int seed, float expected)
    {
        Assert.Equal(expected, NoiseSample.uniform_value(x, seed));
    }

    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, int.MaxValue)]
    [InlineData(-123456789, int.MinValue)]
    public void Lattice_hash_wraps_and_stays_within_minus_one_exclusive_and_one(int x, int seed)
    {
        float value = NoiseSample.uniform_value(x, seed);
        Assert.InRange(value, -1f, 1f);
        // InRange includes both ends, so this line is what excludes -1.
        Assert.NotEqual(-1f, value);
        // The sum must wrap like the hash does: for x = 0 and seed = int.MaxValue it comes to
        // 2147483591, with no overflow exception.
        Assert.Equal(NoiseSample.uniform_value(unchecked(x + seed * 57), 0), value);
    }

    /// <summary>
    /// At 0.25 the neighbours are -0.28179097 and -0.22637308. Smoothness 0 uses weight 0.25 and
    /// gives -0.2679365; smoothness 1 uses (1 - cos(0.25π)) / 2 = 0.14645 and gives -0.2736752.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, -0.27367520f)]
    [InlineData(0.25f, 0f, -0.26793650f)]
    public void Smoothed_hash_matches_the_reference_values(float x, float smoothness, float expected)
    {
        Assert.Equal(expected, NoiseSample.interpolated_uniform_value(x, 0, 1, 0, smoothness));
    }

    /// <summary>
    /// A whole position has weight 0 towards its neighbour, so smoothness cannot alter the result.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.5f)]
    [InlineData(-4, 1f)]
    [InlineData(17, 0.3f)]
    public void Smoothed_hash_at_integer_positions_is_the_lattice_value(int x, float smoothness)
    {
        Assert.Equal(NoiseSample.uniform_value(x, 5), NoiseSample.interpolated_uniform_value(x, 5, 1, 0, smoothness));
    }

    /// <summary>
    /// -0.25 truncates to lattice point 0, not -1, and its weight 0.25 counts towards -1:
    /// -0.28179097 + 1.18191725 * 0.25 = 0.0136883.
    /// </summary>
    [Theory]
    [InlineData(-0.25f)]
    [InlineData(-0.75f)]
    public void Negative_positions_truncate_toward_zero_and_weigh_towards_minus_one(float v)
    {
        float linear = NoiseSample.interpolated_uniform_value(v, 0, 1, 0, 0);
        float a = NoiseSample.uniform_value(0, 0), b = NoiseSample.uniform_value(-1, 0);
        Assert.Equal(a + (b - a) * -v, linear, 6);
    }

    [Fact]
    public void Scale_and_offset_move_the_lattice()
    {
        // x / 4 + 0.5 = 3 lands on lattice point 3.
        Assert.Equal(NoiseSample.uniform_value(3, 2), NoiseSample.interpolated_uniform_value(10, 2, 4, 0.5f, 1));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-3f, 0.1f)]
    public void Normalised_value_maps_the_lattice_into_zero_one(float x, float _)
    {
        float n = NoiseSample.normalized_value(x, 9);
        Assert.Equal((NoiseSample.uniform_value((int)x, 9) + 1) / 2, n);
        // The hash never reaches -1, so the normalised value stays above zero; float.Epsilon, the
        // smallest positive float, expresses that open end.
        Assert.InRange(n, float.Epsilon, 1f);
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    public void Cosine_interpolation_blends_linear_and_eased(float s, float w)
    {
        // s mixes the plain weight with the eased one. For w = 0.3 the eased weight is 0.2061, so
        // s = 1 gives 3.649 where linear gives 4.4; at w = 0.5 both weights agree.
        float eased = (1 - MathF.Cos(w * 3.1415927f)) / 2;
        Assert.Equal(2 + 8 * (w + s * (eased - w)), NoiseSample.cosine(2, 10, w, s), 5);
        Assert.Equal(2 + 8 * w, NoiseSample.linear(2, 10, w), 5);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void Amplitude_is_kept_non_negative(float set, float stored)
    {
        Assert.Equal(stored, new NoiseSample { amplitude = set }.amplitude);
    }

    /// <summary>
    /// Positions are divided by the length, so the floor keeps the divisor above zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(-5f, 0.01f)]
    [InlineData(7f, 7f)]
    public void Length_is_kept_at_least_a_hundredth(float set, float stored)
    {
        Assert.Equal(stored, new NoiseSample { length = set }.length);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Smoothness_is_clamped_to_zero_one(float set, float stored)
    {
        Assert.Equal(stored, new NoiseSample { smoothnes = set }.smoothnes);
    }

    [Fact]
    public void A_new_sample_has_the_documented_defaults()
    {
        var s = new NoiseSample();
        Assert.Equal((1f, 1f, 1f, 0f), (s.amplitude, s.length, s.smoothnes, s.offset));
        Assert.Equal((0, Seed.Type.master), (s.seed.value, s.seed.type));
    }

    [Fact]
    public void Clone_shares_the_seed_record_and_copies_the_settings()
    {
        var s = new NoiseSample { amplitude = 3, length = 7, smoothnes = 0.5f, offset = 1.5f };
        var c = s.clone;
        Assert.NotSame(s, c);
        // Because the seed object is shared, initialising it through either sample changes the
        // noise of both.
        Assert.Same(s.seed, c.seed);
        Assert.Equal((3f, 7f, 0.5f, 1.5f), (c.amplitude, c.length, c.smoothnes, c.offset));
    }

    [Fact]
    public void Evaluate_scales_the_smoothed_hash_by_amplitude()
    {
        var s = new NoiseSample { amplitude = 4, length = 2, smoothnes = 0.5f, offset = 0.25f, seed = { value = 11 } };
        Assert.Equal(NoiseSample.interpolated_uniform_value(3.3f, 11, 2, 0.25f, 0.5f) * 4, s.evaluate(3.3f));
    }

    [Fact]
    public void Values_read_into_the_stored_fields_are_brought_into_range_after_loading()
    {
        var s = new NoiseSample();
        // Writing the private fields skips the clamping setters, as loading may do, so OnAfterLoad
        // has to repair them. The names are plain strings: renaming a field makes GetField return
        // null and this test throw.
        typeof(NoiseSample).GetField("_amplitude", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(s, -3f);
        typeof(NoiseSample).GetField("_length", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(s, 0f);
        typeof(NoiseSample).GetField("_smoothnes", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(s, 1.5f);
        s.OnAfterLoad();
        Assert.Equal((0f, 0.01f, 1f), (s.amplitude, s.length, s.smoothnes));
    }
}
