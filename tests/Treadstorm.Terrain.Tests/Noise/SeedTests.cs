/*
 * Checks how Seed.initialize sets the value by type: master takes the number passed in, constant
 * keeps its own, and random draws from the given source.
 */
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Noise;

public class SeedTests
{
    [Theory]
    [InlineData(Seed.Type.master, 5, 42, 42)]
    [InlineData(Seed.Type.constant, 5, 42, 5)]
    public void Initialise_refreshes_the_value_by_type(Seed.Type type, int value, int master, int expected)
    {
        var seed = new Seed { type = type, value = value };
        seed.initialize(master, new RandomSource(1));
        Assert.Equal(expected, seed.value);
    }

    [Fact]
    public void A_random_seed_draws_anew_from_the_random_source_at_every_initialisation()
    {
        var seed = new Seed { type = Seed.Type.random };
        var source = new RandomSource(7);
        var reference = new RandomSource(7);
        seed.initialize(0, source);
        // Equal source seeds yield equal sequences, so the reference must draw exactly once per
        // initialisation; an extra draw on either side would break the match.
        Assert.Equal(reference.Range(int.MinValue, int.MaxValue), seed.value);
        seed.initialize(0, source);
        Assert.Equal(reference.Range(int.MinValue, int.MaxValue), seed.value);
    }
}
