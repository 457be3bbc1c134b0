/*
 * Checks RandomSource for repeatability, bounds and evenness. Repeatability is tested by running
 * two sources with the same seed side by side. The statistical tests use fixed seeds, so they give
 * the same result on each run, and their tolerances leave room for the normal scatter of the
 * draws. A change to the generator's algorithm changes those samples, even if it is just as even.
 */
using System.Numerics;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Services;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);

        for (int i = 0; i < 100; i++)
        {
            // Both sources must make the same calls in the same order, since draws advance the
            // state; mixing the kinds of draw shows that they stay in step across all of them.
            Assert.Equal(a.NextInt(), b.NextInt());
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
            Assert.Equal(a.Range(0, 10), b.Range(0, 10));
            Assert.Equal(a.Value, b.Value);
        }
        Assert.Equal(1234, a.Seed);
    }

    [Fact]
    public void Points_inside_the_unit_circle_and_sphere_repeat_for_a_seed()
    {
        var a = new RandomSource(77);
        var b = new RandomSource(77);

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.InsideUnitCircle, b.InsideUnitCircle);
            Assert.Equal(a.InsideUnitSphere, b.InsideUnitSphere);
        }
    }

    [Fact]
    public void Points_inside_the_unit_circle_are_uniform_by_area()
    {
        var source = new RandomSource(3);
        var points = Enumerable.Range(0, 40_000).Select(_ => source.InsideUnitCircle).ToList();

        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f));
        // Area grows with r²: a quarter of the points lie within radius 0.5, and each quadrant holds a quarter.
        Assert.Equal(0.25, points.Count(p => p.Length() < 0.5f) / 40_000.0, 0.01);
        // The tolerance of 0.01 is 400 of the 40,000 points, more than four standard deviations
        // for a share of a quarter.
        Assert.Equal(0.25, points.Count(p => p.X > 0 && p.Y > 0) / 40_000.0, 0.01);
        Assert.Equal(0.25, points.Count(p => p.X < 0 && p.Y < 0) / 40_000.0, 0.01);
        // The share beyond radius 0.999 is 1 - 0.999², about 0.002, or some 80 points, so the rim
        // must be reached.
        Assert.True(points.Max(p => p.Length()) > 0.999f);
    }

    [Fact]
    public void Points_inside_the_unit_sphere_are_uniform_by_volume()
    {
        var source = new RandomSource(4);
        var points = Enumerable.Range(0, 40_000).Select(_ => source.InsideUnitSphere).ToList();

        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f));
        // Volume grows with r³: an eighth lies within radius 0.5, half within 0.5^(1/3); each octant's share is an eighth.
        Assert.Equal(0.125, points.Count(p => p.Length() < 0.5f) / 40_000.0, 0.01);
        Assert.Equal(0.5, points.Count(p => p.Length() < MathF.Cbrt(0.5f)) / 40_000.0, 0.01);
        Assert.Equal(0.125, points.Count(p => p.X > 0 && p.Y < 0 && p.Z > 0) / 40_000.0, 0.01);
        // Points spread evenly average out near the centre; a mean away from zero would reveal a
        // lean that the single octant above could miss.
        Assert.InRange((points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Count).Length(), 0f, 0.01f);
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var a = new RandomSource(1);
        var b = new RandomSource(2);

        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => a.NextInt()), Enumerable.Range(0, 8).Select(_ => b.NextInt()));
    }

    [Fact]
    public void An_unseeded_source_can_be_repeated_from_its_seed()
    {
        var source = new RandomSource();
        // A source made without a seed picks one and exposes it, which lets a run be repeated
        // later.
        var repeat = new RandomSource(source.Seed);

        Assert.Equal(source.NextInt(), repeat.NextInt());
    }

    /// <summary>
    /// Bounds may come in either order, as in (5, 1), and both count as inside. The row from
    /// MinValue to MaxValue matters because max - min overflows float to infinity, which would
    /// break a plain min + value * (max - min). 100 and 100.00001f are neighbouring floats, so
    /// results there must round to one or the other.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 5f)]
    [InlineData(-2f, 3f)]
    [InlineData(5f, 1f)]
    [InlineData(100f, 100.00001f)]
    [InlineData(-1e30f, 1e30f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(float.MaxValue, float.MaxValue)]
    [InlineData(3f, 3f)]
    public void Float_ranges_stay_within_their_bounds(float min, float max)
    {
        var source = new RandomSource(99);
        float low = MathF.Min(min, max), high = MathF.Max(min, max);

        for (int i = 0; i < 10_000; i++)
            Assert.InRange(source.Range(min, max), low, high);
    }

    /// <summary>
    /// The last row spans 2³² - 1, more than an int holds, so the width has to be worked out in a
    /// wider or unsigned type.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_their_upper_bound(int min, int max)
    {
        var source = new RandomSource(5);

        for (int i = 0; i < 10_000; i++)
            Assert.InRange(source.Range(min, max), min, max - 1);
    }

    /// <summary>
    /// Reversed bounds aren't swapped as they are for floats: (7, 2) counts as empty and gives 7.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(7, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, new RandomSource(5).Range(min, max));
    }

    [Fact]
    public void Integer_ranges_hit_every_value_evenly()
    {
        var source = new RandomSource(11);
        var counts = new int[5];
        const int draws = 50_000;

        for (int i = 0; i < draws; i++)
            counts[source.Range(1, 6) - 1]++;

        Assert.All(counts, count => Assert.InRange(count, draws / 5 * 0.95, draws / 5 * 1.05));
    }

    [Fact]
    public void Values_are_spread_evenly_over_the_unit_interval()
    {
        var source = new RandomSource(3);
        var buckets = new int[10];
        const int draws = 100_000;

        for (int i = 0; i < draws; i++)
        {
            float value = source.Value;
            Assert.InRange(value, 0f, 1f);
            // Value may be exactly 1, which would give index 10, so Math.Min puts it in the last
            // bucket.
            buckets[Math.Min((int)(value * 10), 9)]++;
        }

        Assert.All(buckets, count => Assert.InRange(count, draws / 10 * 0.95, draws / 10 * 1.05));
    }

    [Fact]
    public void NextInt_covers_the_whole_32_bit_range()
    {
        var source = new RandomSource(8);
        int[] draws = Enumerable.Range(0, 10_000).Select(_ => source.NextInt()).ToArray();

        // Each quarter of the 32-bit range gets about a quarter of the draws.
        foreach (long quarter in new long[] { int.MinValue, int.MinValue / 2, 0, int.MaxValue / 2 + 1 })
        {
            // The sum is done in long because the last quarter starts at 2³⁰ and ends at 2³¹, one
            // past int.MaxValue.
            int inQuarter = draws.Count(d => d >= quarter && d < quarter + (1L << 30));
            // 10,000 draws over four quarters give 2500 each, with 200 allowed either way.
            Assert.InRange(inQuarter, 2300, 2700);
        }
    }
}
