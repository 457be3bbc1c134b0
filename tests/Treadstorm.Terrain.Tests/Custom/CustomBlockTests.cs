/*
 * Covers CustomBlock, a shape of joined cubic Bezier arcs edited through its control points, and
 * CustomBlockSet, which picks blocks by weight. Most tests start from Reset, whose single arc runs
 * from x = 0 to x = 20, and then edit it through add_arc, set_point or the state methods.
 * Neighbouring arcs share an anchor, so anchors sit at every third index of vs and the points
 * between them are controls.
 */
using System.Numerics;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Custom;

public class CustomBlockTests
{
    /// <summary>
    /// The default shape comes from editor_reset and not from the constructor, so tests that need
    /// points go through here.
    /// </summary>
    static CustomBlock Reset()
    {
        var b = new CustomBlock();
        b.editor_reset();
        return b;
    }

    [Fact]
    public void After_the_editor_reset_the_shape_samples_31_points_over_20_units()
    {
        var points = Reset().calculate_vertices();
        Assert.Equal(31, points.Length);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(20, 0, 0), points[^1]);
    }

    [Fact]
    public void Arcs_are_added_and_removed_at_the_end()
    {
        var b = Reset();
        b.add_arc();
        // An added arc brings three points, because it reuses the last anchor: 4 + 3 = 7. There is
        // one mode per anchor, so two arcs have three.
        Assert.Equal((7, 2, 3), (b.point_count, b.arcs, b.modes.Length));
        Assert.Equal(new Vector3(40, 0, 0), b.vs[^1]);
        b.remove_arc();
        Assert.Equal(4, b.point_count);
        b.remove_arc();
        // The second removal changes nothing, since a shape keeps at least one arc.
        Assert.Equal((4, 1), (b.point_count, b.arcs));
    }

    [Fact]
    public void The_first_anchor_stays_at_x_zero_and_carries_its_control()
    {
        var b = Reset();
        b.set_point(0, new Vector3(3, 1, 0));
        Assert.Equal(new Vector3(0, 1, 0), b.vs[0]);
        // The anchor's X of 3 is dropped, so it really moves by (0, 1), and its control follows
        // from (5, 0) to (5, 1).
        Assert.Equal(new Vector3(5, 1, 0), b.vs[1]);
    }

    /// <summary>
    /// Expected place of the control at index 4 once its partner at index 2 sits at (15, 3), which
    /// is (-5, 3) from the anchor at (20, 0). Mirrored negates that offset, aligned takes the
    /// opposite direction but keeps the old distance of 5, and broken leaves the control at (25,
    /// 0).
    /// </summary>
    public static TheoryData<CustomBlock.ControlPointMode, Vector3> Modes => new()
    {
        { CustomBlock.ControlPointMode.mirrored, new Vector3(25, -3, 0) },
        { CustomBlock.ControlPointMode.aligned, new Vector3(20, 0, 0) + Vector3.Normalize(new Vector3(5, -3, 0)) * 5 },
        { CustomBlock.ControlPointMode.broken, new Vector3(25, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Moving_a_control_keeps_the_opposite_one_by_the_joint_mode(CustomBlock.ControlPointMode mode, Vector3 opposite)
    {
        var b = Reset();
        b.add_arc();
        b.set_point_mode(3, mode);
        b.set_point(2, new Vector3(15, 3, 0));
        // The mode was set through anchor 3 and is read through control 2, as an anchor and the
        // controls beside it share one mode.
        Assert.Equal(mode, b.get_point_mode(2));
        Assert.Equal(opposite.X, b.vs[4].X, 4);
        Assert.Equal(opposite.Y, b.vs[4].Y, 4);
    }

    [Fact]
    public void Evaluate_runs_along_the_arcs_and_clamps()
    {
        var b = Reset();
        b.add_arc();
        Assert.Equal(b.vs[3], b.evaluate(0.5f));
        Assert.Equal(b.vs[6], b.evaluate(1));
        Assert.Equal(b.vs[6], b.evaluate(7));
        Assert.Equal(b.vs[0], b.evaluate(-1));
        // With two arcs, 0.25 of the whole is 0.5 of the first arc, just as 0.5 falls on the
        // shared anchor vs[3].
        Assert.Equal(CustomBlock.bezier(b.vs[0], b.vs[1], b.vs[2], b.vs[3], 0.5f), b.evaluate(0.25f));
    }

    [Fact]
    public void States_interpolate_when_both_are_stored_and_are_dropped_by_editing()
    {
        var b = Reset();
        b.fix_state(0);
        b.set_point(3, new Vector3(20, 4, 0));
        // Only state 0 is stored so far, so there is nothing to interpolate towards and the result
        // is null.
        Assert.Null(b.interpolated_vartices(0.5f));
        b.fix_state(1);
        Assert.True(b.has_both_states());
        Assert.Equal(1, b.state_slider);
        // The last anchor has height 0 in state 0 and 4 in state 1, so a quarter of the way is 1.
        Assert.Equal(new Vector3(20, 1, 0), b.interpolated_vartices(0.25f)![3]);
        // Values above 1 give null here, whereas evaluate clamps them.
        Assert.Null(b.interpolated_vartices(1.5f));
        b.interpolate_state(0.5f);
        Assert.Equal(new Vector3(20, 2, 0), b.vs[3]);
        b.add_arc();
        Assert.False(b.has_both_states());
        Assert.Equal([false, false], b.states);
    }

    [Fact]
    public void Editor_validation_keeps_two_samples_per_arc()
    {
        var b = new CustomBlock { segments = 1 };
        b.editor_validate();
        Assert.Equal(2, b.segments);
    }

    [Theory]
    [InlineData(CustomBlock.InsertType.insert, CustomBlock.InsertLayer.top_only, true, true)]
    [InlineData(CustomBlock.InsertType.blend, CustomBlock.InsertLayer.both, true, true)]
    [InlineData(CustomBlock.InsertType.blend, CustomBlock.InsertLayer.basic_only, false, true)]
    [InlineData(CustomBlock.InsertType.addition, CustomBlock.InsertLayer.top_only, true, false)]
    public void Layer_rules_follow_type_and_insert_layer(CustomBlock.InsertType type, CustomBlock.InsertLayer layer, bool top, bool basic)
    {
        var b = new CustomBlock { type = type, insert_layer = layer };
        // Insert covers both layers even with top_only, while blend and addition follow the chosen
        // layer.
        Assert.Equal((top, basic), (b.overrides_top, b.overrides_basic));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void A_set_picks_by_weight_from_the_normalised_value(int firstWeight, int secondWeight)
    {
        CustomBlock light = new(), heavy = new();
        var set = new CustomBlockSet
        {
            blocks = [new CustomBlockInfo { block = firstWeight == 1 ? light : heavy, weight = firstWeight }, new CustomBlockInfo { block = firstWeight == 1 ? heavy : light, weight = secondWeight }],
            seed = { value = 42, type = Seed.Type.constant },
        };
        set.init(0, new RandomSource(1));
        // The weights are running totals with the lighter entry first, so both input orders give 1
        // and 1 + 3 = 4.
        Assert.Equal([1, 4], set.weights);
        Assert.Equal(4, set.tw);
        for (int x = -20; x < 20; x++)
        {
            // The normalised value is scaled by the total weight, so the light block wins up to 1
            // / 4. The lookup is expected to use seed 43 for a seed value of 42.
            bool lightWins = NoiseSample.normalized_value(x, 43) * 4 <= 1;
            Assert.Same(lightWins ? light : heavy, set.get_item(x).block);
        }
    }

    [Fact]
    public void Set_entries_are_added_and_removed()
    {
        var set = new CustomBlockSet();
        var b = new CustomBlock();
        set.add_item(b);
        Assert.Equal((b, 1, true, 0f), (set.blocks[0].block, set.blocks[0].weight, set.blocks[0].random_state, set.blocks[0].state));
        var copy = set.clone;
        set.remove_item(0);
        Assert.Empty(set.blocks);
        // The clone must own its list, or removing the entry from the original would empty it too.
        Assert.Single(copy.blocks);
        // An index outside the list must be ignored. The test passes as long as this call does not
        // throw.
        set.remove_item(3);
    }
}
