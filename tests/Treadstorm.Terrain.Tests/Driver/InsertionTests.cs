/*
 * Checks custom blocks placed into generated ground, either by an index event's action or by a
 * script calling InsertCustomBlock from on_generation. Ramp builds the shape and InsertAt wraps it
 * in an event that must be in the terrain's actions before Start. The tests then walk from the
 * first or last active block to the inserted one and compare joint heights, scene positions and
 * the noise span given by the handles.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Driver;

public class InsertionTests
{
    /// <summary>
    /// Builds a ramp 20 units long, as wide as a normal block, and adds it to the fixture's scene.
    /// Point 3 is its far end, so rise is the height gained from left to right. The tag is there to
    /// show that it carries over to the inserted block.
    /// </summary>
    static CustomBlock Ramp(TerrainFixture f, float rise, bool override_height = true, CustomBlock.InsertType type = CustomBlock.InsertType.insert)
    {
        var o = new SceneObject("ramp") { Tag = "Respawn" };
        var custom = o.AddComponent<CustomBlock>();
        custom.editor_reset();
        custom.set_point(3, new Vector3(20, rise, 0));
        custom.override_height = override_height;
        custom.type = type;
        f.Host.Engine.Scene.Add(o);
        return custom;
    }

    /// <summary>
    /// Turns random_state off, so the run does not depend on a drawn state.
    /// </summary>
    static IndexEvent InsertAt(int index, CustomBlock block) => new()
    {
        start = index,
        actions = [new InsertBlockAction { block = block, random_state = false }],
    };

    [Fact]
    public void Inserting_outside_the_generation_window_is_refused()
    {
        var f = new TerrainFixture().Start();
        // Start has finished by now, so no on_generation handler is running; the call logs an
        // error and leaves nothing pending.
        f.Terrain.InsertCustomBlock(Ramp(f, 3));
        Assert.Contains(new LogLine(LogLevel.Error, "Inserting allowed in on_generation event handler only."), f.Log);
        Assert.Null(f.Terrain.inserted_block);
    }

    [Fact]
    public void An_on_generation_insertion_suppresses_that_index_events()
    {
        var fired = new List<int>();
        var script = new SceneObject("script");
        var inserter = script.AddComponent<InsertAtTwo>();
        var f = new TerrainFixture(t =>
        {
            t.actions = [new IndexEvent { type = IndexEvent.EType.ray, start = 1, actions = [new Probe(fired)] }];
            t.generation_scripts = [script];
        });
        // The ramp needs the fixture's engine, so it is made after the fixture, but it must be set
        // before Start because the handler uses it at index 2.
        inserter.ramp = Ramp(f, 0);
        f.Host.Engine.Scene.Add(script);
        f.Start();
        // The ray event runs from index 1 onwards; 2 is missing because the script inserted its
        // block there.
        Assert.Equal([1, 3], fired);
        var custom = f.Terrain.active_blocks!.last!.left!;
        Assert.Equal((2, true, "Respawn"), (custom.index, custom.custom, custom.SceneObject.Tag));
        Assert.DoesNotContain(f.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_inserted_block_takes_scene_width_but_no_noise_width()
    {
        var f = new TerrainFixture();
        f.Terrain.actions = [InsertAt(2, Ramp(f, 0))];
        f.Start();
        var two = f.Terrain.active_blocks!.last!.left!;
        var three = f.Terrain.active_blocks.last;
        // Block 1 ends at noise position 40. The inserted block starts and ends there, and block 3
        // carries on from 40 to 60, though in the scene it still lies 20 units further right.
        Assert.Equal((40f, 40f), (two.left_handle, two.right_handle));
        Assert.Equal(31, two.points.Length);
        Assert.Equal((40f, 60f), (three.left_handle, three.right_handle));
        Assert.Equal(two.Transform.Position.X + 20, three.Transform.Position.X, 3);
    }

    [Fact]
    public void A_raised_custom_end_lifts_the_next_block_to_meet_it()
    {
        var f = new TerrainFixture();
        f.Terrain.actions = [InsertAt(2, Ramp(f, 3))];
        f.Start();
        var two = f.Terrain.active_blocks!.last!.left!;
        var three = f.Terrain.active_blocks.last;
        Assert.Equal(two.left_height + 3, two.right_height, 4);
        Assert.Equal(two.Transform.Position.Y + two.right_height, three.Transform.Position.Y + three.left_height, 4);
        // Block 3 is shifted until its start meets the ramp's end: block 2's position, plus its
        // left height, plus the rise of 3, minus block 3's own left height.
        Assert.Equal(3 + (two.left_height - three.left_height) + two.Transform.Position.Y, three.Transform.Position.Y, 3);
        // Entry 1 is the right side; the flag is down again once block 3 has used it.
        Assert.False(f.Terrain.overriden_height[1]);

        // Later blocks keep the raised position.
        f.MoveAgentTo(65);
        f.Host.Step();
        var four = f.Terrain.active_blocks.last!;
        Assert.Equal(4, four.index);
        Assert.Equal(three.Transform.Position.Y, four.Transform.Position.Y);
    }

    [Fact]
    public void Without_override_height_a_raised_end_leaves_a_step()
    {
        var f = new TerrainFixture();
        f.Terrain.actions = [InsertAt(2, Ramp(f, 3, override_height: false))];
        f.Start();
        var two = f.Terrain.active_blocks!.last!.left!;
        var three = f.Terrain.active_blocks.last!;
        Assert.Equal(0, three.Transform.Position.Y);
        // Block 3's noise starts at the height where the ramp began, so the whole rise of 3
        // remains as a step.
        Assert.Equal(3, two.Transform.Position.Y + two.right_height - (three.Transform.Position.Y + three.left_height), 3);
    }

    [Fact]
    public void A_custom_block_on_the_left_starts_at_its_neighbour_height_and_the_next_block_meets_its_far_end()
    {
        var f = new TerrainFixture();
        f.Terrain.actions = [InsertAt(-1, Ramp(f, 3))];
        f.Start();
        var minusOne = f.Terrain.active_blocks!.first!.right!;
        var zero = minusOne.right!;
        Assert.Equal(-1, minusOne.index);
        // The shape is lifted by the neighbour's joint height from its own start.
        Assert.Equal(zero.left_height, minusOne.left_height, 4);
        // The ramp still rises from left to right on this side, so its end next to block 0 is 3
        // above that block's start, and it is the left end that block -2 joins.
        Assert.Equal(zero.left_height + 3, minusOne.right_height, 4);
        Assert.Equal(-20, minusOne.Transform.Position.X, 3);
        var minusTwo = f.Terrain.active_blocks.first!;
        Assert.Equal(minusTwo.Transform.Position.Y + minusTwo.right_height, minusOne.Transform.Position.Y + minusOne.left_height, 4);
        Assert.Equal((0f, 0f), (minusOne.left_handle, minusOne.right_handle));
        // Block -2 takes the noise span that block -1 would have used.
        Assert.Equal((-20f, 0f), (minusTwo.left_handle, minusTwo.right_handle));
    }

    [Fact]
    public void A_blend_block_with_objects_clones_them_lifted_by_the_joint_height()
    {
        var f = new TerrainFixture();
        var ramp = Ramp(f, 0, type: CustomBlock.InsertType.blend);
        var flag = new SceneObject("flag");
        flag.SetParent(ramp.SceneObject);
        flag.Transform.LocalPosition = new Vector3(10, 2, 0);
        // The null entry must be skipped without stopping the flag from being cloned.
        ramp.objects = [flag, null];
        f.Terrain.actions = [InsertAt(1, ramp)];
        f.Start();
        var one = f.Terrain.active_blocks!.last!.left!.left!;
        Assert.Equal(1, one.index);
        var copy = Assert.Single(one.SceneObject.Children, c => c.Name == "flag");
        Assert.Equal(new Vector3(10, 2 + one.left_height, 0), copy.Transform.LocalPosition);
        // Unlike an insert block, a blend block uses up its 20 units of noise.
        Assert.Equal((20f, 40f), (one.left_handle, one.right_handle));
    }

    [Fact]
    public void States_are_interpolated_when_inserted()
    {
        var f = new TerrainFixture();
        var ramp = Ramp(f, 0);
        ramp.fix_state(0);
        ramp.set_point(3, new Vector3(20, 4, 0));
        ramp.fix_state(1);
        ramp.use_states = true;
        f.Terrain.actions = [new IndexEvent { start = 1, actions = [new InsertBlockAction { block = ramp, random_state = false, state = 0.25f }] }];
        f.Start();
        // The end height is 0 in state 0 and 4 in state 1, so state 0.25 gives 0 + 0.25 × 4 = 1.
        // The result is written into the ramp's own points.
        Assert.Equal(new Vector3(20, 1, 0), ramp.vs[3]);
    }

    sealed class InsertAtTwo : Behaviour, ICustomGenerator
    {
        public CustomBlock? ramp;

        /// <summary>
        /// Subscribes while the terrain is starting, so the later insertion runs inside the event,
        /// where it is allowed.
        /// </summary>
        public void InitiateGeneration(ZuduzUzuzara quick_terrain) =>
            quick_terrain.on_generation += i => { if (i == 2) quick_terrain.InsertCustomBlock(ramp!); };
    }

    sealed class Probe(List<int> fired) : EventAction
    {
        /// <summary>
        /// Records the terrain's index at the moment the action runs.
        /// </summary>
        public override void Action(ZuduzUzuzara qt) => fired.Add(qt.index);
    }
}
