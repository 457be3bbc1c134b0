/*
 * Tests one item placement rule in isolation: whether a candidate x is accepted, where its white
 * zones lie, and what data a placement carries. Rule builds and initialises an ItemSet with
 * constant seed 5, and the tests recompute expected values from NoiseSample with that seed plus a
 * small offset. With masking on, the rule holds a single current zone and should_be_generated
 * moves it, so the order of calls affects results. Placement counters likewise persist between
 * calls to generate.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Items;

public class ItemSetTests
{
    /// <summary>
    /// Configuration must come before init, since init derives state from it: the first white zone
    /// from the bounds, and the sorted items with their running weights. Changing those settings
    /// afterwards would leave the derived values stale.
    /// </summary>
    static ItemSet Rule(Action<ItemSet>? configure = null)
    {
        var rule = new ItemSet { items = [new ItemInfo { prefab = new SceneObject("rock") }], seed = { value = 5, type = Seed.Type.constant }, probability = 1 };
        configure?.Invoke(rule);
        rule.init(0, 1, new RandomSource(1));
        return rule;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Probability_zero_places_nothing_and_one_places_everywhere(float probability, bool placed)
    {
        var rule = Rule(r => r.probability = probability);
        Assert.All(Enumerable.Range(0, 50), x => Assert.Equal(placed, rule.should_be_generated(x * 0.7f)));
    }

    [Theory]
    [InlineData(true, 3f, false, 0f, 2.5f, true)]
    [InlineData(true, 3f, false, 0f, 3.5f, false)]
    [InlineData(false, 0f, true, -2f, -2.5f, false)]
    [InlineData(false, 0f, true, -2f, -1.5f, true)]
    public void Limits_filter_spots(bool maxOn, float max, bool minOn, float min, float x, bool allowed)
    {
        var rule = Rule(r => { r.max_x_constraint = maxOn; r.max_x = max; r.min_x_constraint = minOn; r.min_x = min; });
        Assert.Equal(allowed, rule.in_range(x));
        // With probability 1 the draw rejects nothing, so the limit alone decides and both methods
        // must agree.
        Assert.Equal(allowed, rule.should_be_generated(x));
    }

    [Fact]
    public void Zones_advance_outward_rejecting_the_candidate_that_moved_them()
    {
        var rule = Rule(r => { r.masking = true; r.white_bounds = new Vector3(3, 5, 0); r.black_bounds = new Vector3(4, 6, 0); });
        // Vector2 is a struct, so this copy keeps the first zone's edges after the rule moves on.
        var zone = rule.white_zone;
        Assert.InRange(zone.X, 0, 2);
        Assert.InRange(zone.Y - zone.X, 3, 5);
        // A non-zero value makes the reset visible: entering a new zone starts a new group at 0.
        rule.group_index = 2;
        float beyond = zone.Y + 0.01f;
        // The candidate that lies past the zone end only moves the zone and is refused, whatever
        // the new zone covers. A later candidate inside that zone is accepted.
        Assert.False(rule.should_be_generated(beyond));
        Assert.Equal(0, rule.group_index);
        Assert.InRange(rule.white_zone.X - zone.Y, 4, 6);
        Assert.True(rule.in_white_zone(rule.white_zone.X + 0.1f));
        Assert.True(rule.should_be_generated(rule.white_zone.X + 0.1f));
    }

    [Fact]
    public void Zones_advance_to_the_left_for_negative_spots()
    {
        var rule = Rule(r => { r.masking = true; r.white_bounds = new Vector3(3, 5, 0); r.black_bounds = new Vector3(4, 6, 0); });
        float start = rule.white_zone.X;
        Assert.False(rule.should_be_generated(-30));
        // One step left covers a gap of 4 to 6 plus a zone of 3 to 5, at most 11, so reaching -30
        // takes several steps within this single call.
        Assert.True(rule.white_zone.X <= -30);
        Assert.True(rule.white_zone.Y < start);
        // Coming back to 0 may move the zone again; if the spot is accepted, it must lie in the
        // zone held after the call.
        Assert.False(rule.should_be_generated(0) && !rule.in_white_zone(0));
    }

    // The zones written out as the rule states them, sums taken left to right: on the right
    // start = c + black.x + (black.y − black.x)·N and end = start + white.x + (white.y − white.x)·N;
    // on the left each length is taken whole and subtracted. Float sums in another order drift, and
    // after a dozen zones they stand elsewhere.
    [Theory]
    [InlineData(5, 3.3f, 5.7f, 4.1f, 6.9f)]
    [InlineData(-123_457, 0.7f, 2.9f, 1.3f, 8.1f)]
    [InlineData(987_654, 12.25f, 19.1f, 0.35f, 0.95f)]
    public void Zones_stand_exactly_where_the_rule_puts_them_over_many_zones(int seed, float whiteMin, float whiteMax, float blackMin, float blackMax)
    {
        var rule = Rule(r =>
        {
            r.seed.value = seed;
            r.masking = true;
            r.white_bounds = new Vector3(whiteMin, whiteMax, 0);
            r.black_bounds = new Vector3(blackMin, blackMax, 0);
        });
        // Offset 1 on the seed drives gap lengths and offset 2 drives zone lengths, each sampled
        // at the position where that length begins.
        float N(int offset, float x) => NoiseSample.normalized_value(x, seed + offset);

        // The first zone leaves out the minimum gap, so it may begin right at 0; later ones lie at
        // least blackMin beyond the previous end.
        float start = (blackMax - blackMin) * N(1, 0);
        var expected = new Vector2(start, start + whiteMin + (whiteMax - whiteMin) * N(2, start));
        Assert.Equal(expected, rule.white_zone);
        var first = expected;

        for (int zone = 0; zone < 60; zone++)
        {
            float c = expected.Y;
            start = c + blackMin + (blackMax - blackMin) * N(1, c);
            expected = new Vector2(start, start + whiteMin + (whiteMax - whiteMin) * N(2, start));
            // BitIncrement gives the next float above the zone end, the nearest candidate that can
            // trigger a move, so each pass compares one step.
            rule.should_be_generated(MathF.BitIncrement(c));
            Assert.Equal(expected, rule.white_zone);
        }

        // The rule remembers only its current zone, which now stands 60 steps to the right.
        // Putting the first one back lets the left walk start from the known position.
        rule.white_zone = first;
        expected = first;
        for (int zone = 0; zone < 60; zone++)
        {
            float z = expected.X;
            // Going left, the gap is taken from the zone's left edge to find the new right edge,
            // and the length is then sampled at that new edge.
            float end = z - (blackMin + (blackMax - blackMin) * N(1, z));
            expected = new Vector2(end - (whiteMin + (whiteMax - whiteMin) * N(2, end)), end);
            // The first zone starts at or right of 0, so Min keeps the candidate negative, as the
            // left walk requires; after that it lies just below the left edge.
            rule.should_be_generated(MathF.BitDecrement(MathF.Min(z, 0)));
            Assert.Equal(expected, rule.white_zone);
        }
    }

    [Fact]
    public void Zero_length_zones_and_gaps_do_not_hang()
    {
        // When zone and gap lengths are zero, a step makes no progress, and a loop that walks
        // until it reaches 50 would not end. Both calls must return, and must refuse the spot.
        var rule = Rule(r => r.masking = true);
        Assert.False(rule.should_be_generated(50));
        Assert.False(rule.should_be_generated(-50));
    }

    [Fact]
    public void Generate_counts_placements_and_draws_transforms_from_the_position()
    {
        var block = new Block { points = [Vector3.Zero, new Vector3(20, 0, 0)] };
        var rule = Rule(r =>
        {
            r.masking = false;
            r.do_offset = true;
            r.offset_x = new Vector2(-1, 1);
            r.do_scale = true;
            r.scale = new Vector2(1, 3);
            r.do_rotation = true;
            r.rotation = new Vector2(0, 90);
        });
        var data = rule.generate(25, 20, 40, block)!;
        // Placement is the fraction of the way through the given span: (25 - 20) / (40 - 20) =
        // 0.25.
        Assert.Equal(0.25f, data.placement);
        Assert.Equal((1, 0), (data.index, data.group_index));
        // Seeds 7 and 8 are the rule's seed 5 plus 2 and 3. Scale and rotation share the second
        // draw, so a larger item is also turned further; splitting them would change existing
        // layouts.
        float r2 = NoiseSample.normalized_value(25, 7), r3 = NoiseSample.normalized_value(25, 8);
        Assert.Equal(-1 + 2 * r2, data.offset.X, 5);
        Assert.Equal(1 + 2 * r3, data.scale, 5);
        Assert.Equal(90 * r3, data.rotation, 4);
        Assert.Same(rule, data.set);
        Assert.Equal(2, rule.generate(30, 20, 40, block)!.index);
    }

    [Fact]
    public void A_jittered_spot_that_leaves_the_block_falls_back_to_the_candidate()
    {
        var block = new Block { points = [Vector3.Zero, new Vector3(20, 0, 0)] };
        var rule = Rule(r => r.scatter = 1000);
        // A scatter of 1000 throws the spot far outside 20 to 40, so the candidate itself is used;
        // at the left edge this gives placement 0.
        Assert.Equal(0f, rule.generate(20, 20, 40, block)!.placement);
    }

    [Fact]
    public void Templates_are_chosen_by_weight_after_sorting()
    {
        SceneObject rare = new("rare"), common = new("common");
        // The heavier item is listed first so that the sort has something to do. Weights become
        // running sums, 1 and 1 + 9 = 10.
        var rule = Rule(r => r.items = [new ItemInfo { prefab = common, weight = 9 }, new ItemInfo { prefab = rare, weight = 1 }]);
        Assert.Same(rare, rule.items[0].prefab);
        Assert.Equal([1, 10], rule.weights);
        for (int x = 0; x < 30; x++)
            Assert.Same(NoiseSample.normalized_value(x, 6) * 10 <= 1 ? rare : common, rule.get_item(x)!.prefab);
    }

    [Fact]
    public void Clone_shares_seed_and_tags_and_starts_fresh()
    {
        var rule = Rule(r => r.tags = ["Respawn"]);
        rule.index = 4;
        // Marks the source as wasted, so the false value on the copy shows that removal state is
        // not carried over.
        rule.prepare_to_remove();
        var copy = rule.clone;
        // Seed and tags are the same objects in both rules, so a change made through one is seen
        // by the other. Items are copied and can be altered separately.
        Assert.Same(rule.seed, copy.seed);
        Assert.Same(rule.tags, copy.tags);
        Assert.NotSame(rule.items[0], copy.items[0]);
        Assert.Equal((0, false), (copy.index, copy.wasted));
        Assert.True(copy.BlockToFilter(new SceneObject { Tag = "Respawn" }));
        Assert.False(copy.BlockToFilter(new SceneObject()));
    }
}
