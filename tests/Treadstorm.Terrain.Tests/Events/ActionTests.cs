/*
 * Checks the actions that index events run during generation: their error messages, and their
 * changes to noise and mesh layers. An action is placed in an IndexEvent whose start is the block
 * index at which it runs, and the fixture's Start or a walk to the right reaches that index.
 * Effects are then read from the blocks, their noise and secondary noise, and the log.
 */
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Events;

public class ActionTests
{
    /// <summary>
    /// Pairs an action lacking its required field with the exact error text. The quoted part is the
    /// action's name, which can be set, as "drop rocks" shows.
    /// </summary>
    public static TheoryData<EventAction, string> Unset => new()
    {
        { new InsertBlockAction(), "cusotm block is not set in 'insert block' action" },
        { new InsertRandomBlockAction(), "cusotm blocks are not set in 'insert random block' action" },
        { new AddItemAction(), "item is not set in 'add item' action" },
        { new RemoveItemAction { name = "drop rocks" }, "item is not set in 'drop rocks' action" },
        { new ReplaceItemsAction { items = null }, "items are not set in 'replace item list' action" },
        { new ChangeNoiseAction(), "noise is not set in 'replace noise' action" },
        { new ChangeMeshStructureAction(), "mesh setup is not set in 'replace mesh setup' action" },
    };

    [Theory]
    [MemberData(nameof(Unset))]
    public void Unset_action_fields_are_reported_with_the_action_name(EventAction action, string message)
    {
        var f = new TerrainFixture(t => t.actions = [new IndexEvent { start = 2, actions = [action] }]).Start();
        Assert.Contains(new LogLine(LogLevel.Error, message), f.Log);
        // A failed action must not stop generation, so all six blocks are still there.
        Assert.Equal([-2, -1, 0, 1, 2, 3], f.ActiveIndices());
    }

    [Fact]
    public void A_noise_change_at_index_10_blends_over_blocks_10_to_12_and_then_stays()
    {
        var flat = new NoiseList { slope = 0 };
        var f = new TerrainFixture(t => t.actions = [new IndexEvent { start = 10, actions = [new ChangeNoiseAction { noise = flat, iterations = 3 }] }]).Start();
        // Steps of 10 are half a block, so adding one block per frame keeps up with the agent.
        for (int x = 0; x < 300; x += 10)
        {
            f.MoveAgentTo(x);
            f.Host.Step();
        }
        var blocks = new Dictionary<int, Block>();
        // Walks the active row and stops at the last block, or at an index already seen. Blocks
        // the agent has left far behind are collected from the sleep stack below.
        for (var b = f.Terrain.active_blocks!.first; b is not null && !blocks.ContainsKey(b.index); b = b == f.Terrain.active_blocks.last ? null : b.right)
            blocks[b.index] = b;
        foreach (var b in f.Terrain.left_sleep)
            blocks[b.index] = b;
        Assert.Null(blocks[9].secondary_noise);
        Assert.NotNull(blocks[10].secondary_noise);
        // While blending, a block keeps its left neighbour's noise as secondary noise, forming a
        // chain from 9 to 12. Block 13 has none and reuses block 12's noise.
        Assert.Same(blocks[9].noise, blocks[10].secondary_noise);
        Assert.Same(blocks[10].noise, blocks[11].secondary_noise);
        Assert.Same(blocks[11].noise, blocks[12].secondary_noise);
        Assert.Null(blocks[13].secondary_noise);
        Assert.Same(blocks[12].noise, blocks[13].noise);
        // The target list has no samples, so the old samples stay but fade to amplitude 0 over the
        // three iterations.
        Assert.All(blocks[12].noise!.samples, s => Assert.Equal(0, s.amplitude));
        // Each blended block starts on its neighbour's height.
        for (int i = 10; i <= 13; i++)
            Assert.Equal(blocks[i - 1].right_height, blocks[i].left_height, 3);
        Assert.Equal(0, blocks[13].points.Max(p => p.Y), 3);
    }

    [Fact]
    public void Fewer_than_one_iteration_changes_nothing()
    {
        var f = new TerrainFixture(t => t.actions = [new IndexEvent { start = 2, actions = [new ChangeNoiseAction { noise = new NoiseList(), iterations = 0 }] }]).Start();
        // No blend is left pending on either side.
        Assert.All(f.Terrain.blended_noise, Assert.Null);
    }

    [Fact]
    public void Modify_noise_continues_the_slope_line_and_reports_bad_sample_indices()
    {
        var f = new TerrainFixture(t => t.actions =
        [
            new IndexEvent
            {
                start = 2,
                actions =
                [
                    new ModifyNoiseSampleAction { slope = 0.5f, iterations = 1, data = [new SampleModifyData { index = 0, amplitude = 2, length = -100, smoothnes = 5 }, new SampleModifyData { index = 7 }] },
                ],
            },
        ]).Start();
        Assert.Contains(new LogLine(LogLevel.Error, "unacceptable sample index in 'modify noise sample' action"), f.Log);
        var two = f.Terrain.active_blocks!.last!.left!;
        var changed = two.noise!;
        // This action adds to the current values: the slope goes from 0.05 to 0.55.
        Assert.Equal(0.55f, changed.slope, 5);
        // Block 2 starts at noise position 40, where the old line had reached 0.05 × 40 = 2; the
        // steeper line turns about that point, so the slope line has no jump.
        Assert.Equal(new System.Numerics.Vector2(40, 2), changed.slope_offset);
        Assert.Equal(6f, changed.samples[0].amplitude);
        // Adding -100 would make the length negative, so it stops at 0.01; smoothness likewise
        // stops at 1.
        Assert.Equal(0.01f, changed.samples[0].length, 5);
        Assert.Equal(1f, changed.samples[0].smoothnes);
        // The terrain's own list keeps amplitude 4, because the change is made on a copy.
        Assert.Equal(4, f.TerrainObject.GetComponent<ZuduzUzuzara>()!.noise_list!.samples[0].amplitude);
    }

    [Fact]
    public void Modify_noise_assignment_sets_values_and_reports_with_its_own_text()
    {
        var f = new TerrainFixture(t => t.actions =
        [
            new IndexEvent { start = 2, actions = [new ModifyNoiseSampleApplyAction { slope = -0.2f, data = [new SampleModifyData { index = 1, amplitude = 0.5f, length = 2, smoothnes = 0 }, new SampleModifyData { index = -1 }] }] },
        ]).Start();
        Assert.Contains(new LogLine(LogLevel.Error, "unacceptable sample index in 'modify noise' action"), f.Log);
        var changed = f.Terrain.active_blocks!.last!.left!.noise!;
        // Here the given numbers replace the old ones instead of being added. The entry with index
        // -1 is reported, and the valid entry still takes effect.
        Assert.Equal(-0.2f, changed.slope);
        Assert.Equal((0.5f, 2f, 0f), (changed.samples[1].amplitude, changed.samples[1].length, changed.samples[1].smoothnes));
    }

    [Fact]
    public void Replacing_the_mesh_setup_changes_the_layers_of_later_blocks_on_that_side_only()
    {
        var single = new MeshStructure { meshes = [new MeshGenerator("stone")] };
        var f = new TerrainFixture(t => t.actions = [new IndexEvent { start = 2, actions = [new ChangeMeshStructureAction { mesh_setup = single }] }]).Start();
        var two = f.Terrain.active_blocks!.last!.left!;
        Assert.Equal(["stone"], two.meshes.Select(m => m.Name));
        // Block -2 is built after block 2, so its old layers show that the change is held per
        // side.
        Assert.Equal(["ground", "grass", "road"], f.Terrain.active_blocks.first!.meshes.Select(m => m.Name));
    }
}
