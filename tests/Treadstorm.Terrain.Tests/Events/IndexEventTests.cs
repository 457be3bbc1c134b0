/*
 * Checks which block indices an index event matches, how its label reads, when its probability
 * test draws, and how its actions are created, stored and restored. Predicate tests filter one
 * small index domain and compare the survivors with a literal list. Tests of firing build a
 * TerrainFixture whose event carries a Probe, so block generation itself calls Probe.Action and
 * fills a list owned by the test. The storage tests call OnBeforeSave before OnAfterLoad, because
 * loading rebuilds the action list from what saving stored.
 */
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Events;

public class IndexEventTests
{
    /// <summary>
    /// The last arm takes ray and also undefined type values, so a new type needs its own arm here
    /// or its rows would be tested against the ray predicate.
    /// </summary>
    static bool Matches(IndexEvent e, int i) => e.type switch
    {
        IndexEvent.EType.single => e.single_predicate(i),
        IndexEvent.EType.repeat => e.repeat_predicate(i),
        IndexEvent.EType.range => e.range_predicate(i),
        _ => e.ray_predicate(i),
    };

    /// <summary>
    /// Expected arrays ascend because they are filtered from Domain, even for the range that runs
    /// from 20 down to 10. A step of 0 gives an empty set for repeat, range and ray. The ray from 3
    /// by 4 gives 3, 7, 11, 15, 19 and is cut there only because 23 lies outside Domain.
    /// </summary>
    public static TheoryData<IndexEvent.EType, int, int, int, int[]> Sets => new()
    {
        { IndexEvent.EType.single, 5, 0, 1, [5] },
        { IndexEvent.EType.repeat, 1, 0, 3, [-21, -18, -15, -12, -9, -6, -3, 3, 6, 9, 12, 15, 18, 21] },
        { IndexEvent.EType.repeat, 1, 0, 0, [] },
        { IndexEvent.EType.range, 10, 20, 5, [10, 15, 20] },
        { IndexEvent.EType.range, 20, 10, -5, [10, 15, 20] },
        { IndexEvent.EType.range, 10, 20, 0, [] },
        { IndexEvent.EType.ray, -2, 0, -2, [-22, -20, -18, -16, -14, -12, -10, -8, -6, -4, -2] },
        { IndexEvent.EType.ray, 3, 0, 4, [3, 7, 11, 15, 19] },
        { IndexEvent.EType.ray, 3, 0, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Predicates_name_their_index_sets(IndexEvent.EType type, int start, int end, int step, int[] expected)
    {
        var e = new IndexEvent { type = type, start = start, end = end, step = step };
        var matched = Domain.Where(i => Matches(e, i)).ToArray();
        Assert.Equal(expected, matched);
    }

    /// <summary>
    /// Covers -22 to 22 without 0. Changing these bounds changes the expected arrays of the
    /// open-ended sets, repeat and ray.
    /// </summary>
    static readonly int[] Domain = Enumerable.Range(-22, 45).Where(i => i != 0).ToArray();

    [Fact]
    public void A_repeat_step_of_minus_one_matches_every_index()
    {
        // In C#, int.MinValue % -1 can throw an OverflowException, so a predicate built on a plain
        // remainder could fail at that end of the range. Appending both int extremes covers this.
        var e = new IndexEvent { type = IndexEvent.EType.repeat, step = -1 };
        Assert.All(Domain.Append(int.MinValue).Append(int.MaxValue), i => Assert.True(e.repeat_predicate(i)));
    }

    [Theory]
    [InlineData(IndexEvent.EType.single, 7, 0, 1, "7")]
    [InlineData(IndexEvent.EType.repeat, 1, 0, 4, ": 4")]
    [InlineData(IndexEvent.EType.range, 10, 20, 5, "10 -> 20 : 5")]
    [InlineData(IndexEvent.EType.ray, 3, 0, 2, "3 -> : 2")]
    [InlineData(IndexEvent.EType.ray, -3, 0, -2, "-3 -> : -2")]
    [InlineData((IndexEvent.EType)9, 3, 0, 2, "_")]
    public void Labels_describe_the_index_set(IndexEvent.EType type, int start, int end, int step, string label)
    {
        Assert.Equal(label, new IndexEvent { type = type, start = start, end = end, step = step }.get_label());
    }

    [Fact]
    public void A_single_event_fires_whatever_its_probability_and_leaves_its_seed()
    {
        var fired = new List<int>();
        // A random seed takes a new value when the probability test draws, so a value still at 9
        // shows that a single event skips the draw altogether. With probability 0, a draw would
        // also have kept the event from firing.
        var e = new IndexEvent { start = 5, probability = 0, seed = { value = 9, type = Seed.Type.random }, actions = [new Probe(fired)] };
        var f = new TerrainFixture(t => t.actions = [e]);
        f.Start();
        // Moving far past block 5 makes the terrain generate it and its successors, so the list
        // would also expose a second firing.
        f.MoveAgentTo(100);
        f.Host.RunFrames(3);
        Assert.Equal([5], fired);
        Assert.Equal(9, e.seed.value);
    }

    [Fact]
    public void Index_zero_is_never_tested_and_the_root_raises_no_events()
    {
        var fired = new List<int>();
        var f = new TerrainFixture(t => t.actions = [new IndexEvent { type = IndexEvent.EType.repeat, step = 1, actions = [new Probe(fired)] }]).Start();
        // The order is the generation order at start: outward from the root, right before left.
        // Index 0 is missing although a repeat step of 1 would match it.
        Assert.Equal([1, -1, 2, -2, 3], fired);
    }

    [Fact]
    public void The_probability_test_is_reproducible_for_a_master_seed()
    {
        // A fresh fixture and list per call keep the runs independent, so only the master seed can
        // make their results differ.
        int[] Run(int master)
        {
            var fired = new List<int>();
            var f = new TerrainFixture(t =>
            {
                t.master_seed.value = master;
                t.blocks_total = 30;
                t.actions = [new IndexEvent { type = IndexEvent.EType.repeat, step = 1, probability = 0.5f, actions = [new Probe(fired)] }];
            }).Start();
            return fired.ToArray();
        }

        var first = Run(11);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
        // Guards against a test that passes all or nothing; with probability 0.5 over 30 blocks,
        // roughly half should fire, and the range is wide enough for uneven noise.
        Assert.InRange(first.Length, 5, 25);
        // Shows the formula behind the result: index i fires when the noise at i, seeded with the
        // master value 11, is below 0.5. The event sets no seed of its own.
        Assert.All(first, i => Assert.True(NoiseSample.normalized_value(i, 11) < 0.5f));
    }

    [Fact]
    public void A_random_event_seed_draws_anew_at_every_passing_test()
    {
        var e = new IndexEvent { type = IndexEvent.EType.repeat, step = 1, probability = 0.5f, seed = { type = Seed.Type.random } };
        var f = new TerrainFixture(t => t.actions = [e]).Start();
        // Read after Start, which has already run tests of its own; the comparison must isolate
        // the one Check call below.
        int before = e.seed.value;
        e.Check(7, f.Terrain);
        Assert.NotEqual(before, e.seed.value);
    }

    [Theory]
    [InlineData("insert block", typeof(InsertBlockAction), "insert block")]
    [InlineData("replace noise", typeof(ChangeNoiseAction), "replace noise")]
    [InlineData("modify noise add", typeof(ModifyNoiseSampleAction), "modify noise (addition)")]
    [InlineData("modify noise assign", typeof(ModifyNoiseSampleApplyAction), "modify noise (assign)")]
    [InlineData("reaplce mesh material", typeof(ReplaceMeshMaterialAction), "replace mesh material")]
    [InlineData("replace mesh setup", typeof(ChangeMeshStructureAction), "replace mesh setup")]
    public void Actions_are_created_from_their_labels(string label, Type type, string name)
    {
        var action = EventAction.CreateAction(label)!;
        Assert.IsType(type, action);
        Assert.Equal(name, action.name);
    }

    /// <summary>
    /// The lookup is exact: the placeholder entry, a number, different casing and the underscore
    /// form of the enum member all give null. Enum.Parse would have accepted "3" and
    /// "modify_noise_add", so it can't replace the lookup directly.
    /// </summary>
    [Theory]
    [InlineData("add action")]
    [InlineData("3")]
    [InlineData("Insert Block")]
    [InlineData("modify_noise_add")]
    public void Other_labels_create_nothing(string label)
    {
        Assert.Null(EventAction.CreateAction(label));
    }

    [Fact]
    public void Kinds_and_their_defaults()
    {
        Assert.Equal(11, EventAction.all_actions().Length);
        Assert.Equal("add action", EventAction.all_actions()[0]);
        Assert.Equal("replace mesh setup", EventAction.all_actions()[10]);
        Assert.Null(EventAction.CreateAction(EventAction.Type.add_action));
        // Labels occupy 0 to 10, so 11 is the first value past the end and must give null.
        Assert.Null(EventAction.CreateAction((EventAction.Type)11));
        Assert.Equal(3, ((ChangeNoiseAction)EventAction.CreateAction(EventAction.Type.replace_noise)!).iterations);
        var modify = (ModifyNoiseSampleAction)EventAction.CreateAction(EventAction.Type.modify_noise_add)!;
        Assert.Equal((1, 0, 1), (modify.iterations, modify.data[0].index, modify.data.Count));
        // A new entry takes the next index, here 1 after the initial 0. Its default smoothnes
        // depends on the kind: 0 when adding noise, 1 when assigning it.
        modify.add_sample_data();
        Assert.Equal((1, 0f), (modify.data[1].index, modify.data[1].smoothnes));
        var assign = new ModifyNoiseSampleApplyAction();
        assign.add_sample_data();
        Assert.Equal((1, 1f), (assign.data[1].index, assign.data[1].smoothnes));
    }

    [Fact]
    public void Stored_actions_come_back_grouped_by_kind_in_the_fixed_order()
    {
        var log = new MemoryLog();
        var add = new AddItemAction();
        var insert = new InsertBlockAction();
        var noise = new ChangeNoiseAction();
        var assign = new ModifyNoiseSampleApplyAction();
        var modify = new ModifyNoiseSampleAction();
        // Three entries have no stored form: null, ModyfyMeshValues and the bare EventAction. Each
        // logs one error and is absent after loading, so eight entries come back as five.
        var e = new IndexEvent { actions = [add, insert, null, assign, noise, new ModyfyMeshValues(), modify, new EventAction()] };
        e.OnBeforeSave(log);
        Assert.Equal(3, log.Lines.Count(l => l == new LogLine(LogLevel.Error, "action type is missing in 'custom action serialization'")));
        Assert.Equal([assign], e.serialization_data.noise_sample_apply);
        Assert.Equal([modify], e.serialization_data.noise_sample_add);
        e.OnAfterLoad();
        // The order within the original list is lost: assign stood before noise and modify but
        // returns last, because loading joins the per-kind lists in a fixed sequence.
        Assert.Equal<EventAction?>([insert, add, noise, modify, assign], e.actions);
    }

    [Fact]
    public void Actions_given_without_a_stored_form_survive_loading()
    {
        var direct = new ChangeNoiseAction();
        var e = new IndexEvent { actions = [direct] };
        // With nothing stored, loading must keep the present list; rebuilding it from empty
        // per-kind lists would wipe actions set directly in code.
        e.OnAfterLoad();
        Assert.Equal<EventAction?>([direct], e.actions);
    }

    [Fact]
    public void Storing_clears_the_lists_first_and_ignores_an_absent_list()
    {
        var data = new ActionSerializationData();
        data.prepare_to_serialization([new AddItemAction()], new MemoryLog());
        data.prepare_to_serialization([new InsertBlockAction()], new MemoryLog());
        Assert.Empty(data.add_item);
        Assert.Single(data.insert_block);
        // A null list returns before the clearing step, so the insert action stored by the
        // previous call remains.
        data.prepare_to_serialization(null, new MemoryLog());
        Assert.Single(data.insert_block);
    }

    sealed class Probe(List<int> fired) : EventAction
    {
        /// <summary>
        /// Records the index of the block being prepared at the moment of the call, so the list
        /// shows both which indices fired and in what order.
        /// </summary>
        public override void Action(ZuduzUzuzara qt) => fired.Add(qt.index);
    }
}
