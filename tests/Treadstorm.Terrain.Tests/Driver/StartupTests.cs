/*
 * Checks what Start builds and how it treats its settings. Most tests change settings through the
 * fixture's callback, call Start and inspect the active blocks, the terrain's children and the
 * log. Building begins with root block 0 and then alternates right and left, while the active
 * queue is ordered from left to right. Missing noise or mesh settings stop the build with a logged
 * error.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Driver;

public class StartupTests
{
    [Fact]
    public void Defaults_build_six_blocks_around_the_start_spanning_120_units()
    {
        var f = new TerrainFixture(position: new Vector3(100, 5, 0)).Start();
        Assert.Equal([-2, -1, 0, 1, 2, 3], f.ActiveIndices());
        var first = f.Terrain.active_blocks!.first!;
        var last = f.Terrain.active_blocks.last!;
        // The root starts at the terrain's X of 100; two blocks of 20 to its left give 60, and
        // four from the root rightwards give 180.
        Assert.Equal(60, first.Transform.Position.X, 3);
        Assert.Equal(180, last.Transform.Position.X + last.width, 3);
        Assert.Equal(40, f.Terrain.gen_distance, 4);
        Assert.False(f.Terrain.initial_generation);
    }

    [Fact]
    public void Blocks_are_named_by_index_and_keep_their_layers_in_structure_order()
    {
        var f = new TerrainFixture().Start();
        var names = f.TerrainObject.Children.Select(c => c.Name).ToArray();
        // Children stand in the order they were created, not in scene order.
        Assert.Equal(["terrain_block 0", "terrain_block 1", "terrain_block -1", "terrain_block 2", "terrain_block -2", "terrain_block 3"], names);
        var block = f.Terrain.active_blocks!.first!;
        Assert.Equal(["ground", "grass", "road"], block.meshes.Select(m => m.Name));
        Assert.Equal("road", block.get_mesh("road")!.Tag);
        Assert.Null(block.get_mesh("water"));
        // Asking for an unknown layer gives null for the mesh and 0 for the seam, with no
        // exception.
        Assert.Equal(0, block.right_seam("water"));
    }

    [Fact]
    public void The_root_spans_noise_space_zero_to_block_size_and_its_left_neighbour_the_span_before()
    {
        var f = new TerrainFixture().Start();
        // The first block is -2, so two steps to the right reach the root.
        var root = f.Terrain.active_blocks!.first!.right!.right!;
        Assert.Equal((0, 0f, 20f), (root.index, root.left_handle, root.right_handle));
        // 41 points bound 40 segments, as both ends are included.
        Assert.Equal(41, root.points.Length);
        Assert.Equal(20, root.width, 4);
        var left = root.left!;
        Assert.Equal((-1, -20f, 0f), (left.index, left.left_handle, left.right_handle));
        Assert.Equal(0, left.points[0].X);
        // Points are local to the block, so X begins at 0, while the noise is sampled at the
        // block's left handle of -20.
        Assert.Equal(left.noise!.value_at(-20), left.points[0].Y);
        // Neighbours share their joint height.
        Assert.Equal(root.left_height, left.right_height);
    }

    [Fact]
    public void Two_blocks_total_gives_the_root_and_one_on_its_right()
    {
        var f = new TerrainFixture(t => t.blocks_total = 2).Start();
        // The right side is filled first, so block -1 is not built.
        Assert.Equal([0, 1], f.ActiveIndices());
    }

    [Theory]
    [InlineData(true, "Noise list is required")]
    [InlineData(false, "Mesh structure is required")]
    public void Missing_settings_are_reported_and_nothing_is_built(bool withoutNoise, string message)
    {
        var f = new TerrainFixture(t =>
        {
            if (withoutNoise) t.noise_list = null;
            else t.mesh_structure = null;
        }).Start();
        Assert.Contains(new LogLine(LogLevel.Error, message), f.Log);
        Assert.True(f.Terrain.active_blocks!.empty);
        Assert.Equal(0, f.Terrain.gen_distance);
        // A far move followed by frames shows that the update does not start building either when
        // the set-up has failed.
        f.MoveAgentTo(500);
        f.Host.RunFrames(3);
        Assert.Empty(f.TerrainObject.Children);
    }

    [Fact]
    public void Objects_placed_under_the_terrain_beforehand_are_destroyed_at_creation()
    {
        var f = new TerrainFixture();
        // The child must be attached before Start, since it is the terrain's creation that clears
        // it.
        var stray = new SceneObject("stray");
        stray.SetParent(f.TerrainObject);
        f.Start();
        Assert.True(stray.IsDestroyed);
        Assert.DoesNotContain(stray, f.TerrainObject.Children);
    }

    [Fact]
    public void A_missing_item_generator_is_reported_and_skipped()
    {
        var rule = new ItemGenerator { itemset = { name = "rocks" } };
        var f = new TerrainFixture(t => t.item_generators = [null, rule]).Start();
        // Item lists are built separately for the left and right sides, so one null entry is
        // reported twice.
        Assert.Equal(2, f.Log.Count(l => l == new LogLine(LogLevel.Warning, "item is null in quick terrain items")));
        Assert.Equal("rocks", Assert.Single(f.Terrain.items![0]).name);
        // List 0 serves the left with side -1, and list 1 the right with side 1.
        Assert.Equal(-1, f.Terrain.items[0][0].side);
        Assert.Equal(1, f.Terrain.items[1][0].side);
    }

    [Fact]
    public void The_terrain_object_is_reset_to_unit_scale_and_no_rotation()
    {
        var f = new TerrainFixture();
        // The scale and rotation are set before Start so that there is something to reset.
        f.TerrainObject.Transform.LocalScale = new Vector3(2, 3, 1);
        f.TerrainObject.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        f.Start();
        Assert.Equal(Vector3.One, f.TerrainObject.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, f.TerrainObject.Transform.LocalRotation);
    }

    [Fact]
    public void Generation_scripts_are_told_once_and_can_follow_every_block()
    {
        var script = new SceneObject("script");
        var listener = script.AddComponent<GenerationListener>();
        var f = new TerrainFixture(t => t.generation_scripts = [script]);
        f.Host.Engine.Scene.Add(script);
        f.Start();
        Assert.Same(f.Terrain, listener.terrain);
        // Root block 0 raises neither event, so both lists begin at 1.
        Assert.Equal([1, -1, 2, -2, 3], listener.announced);
        Assert.Equal([1, -1, 2, -2, 3], listener.built);
    }

    [Fact]
    public void Editor_validation_keeps_settings_in_range()
    {
        var f = new TerrainFixture(t => { t.segments = 0; t.block_size = 0.01f; t.blocks_total = 1; t.master_seed.type = Seed.Type.master; });
        f.Terrain.editor_validate();
        // Values that are too small rise to their minimum: 0 segments to 1, size 0.01 to 0.1, and
        // 1 block to 2. A master seed cannot take its value from itself, so that type falls back
        // to constant.
        Assert.Equal((1, 0.1f, 2, Seed.Type.constant), (f.Terrain.segments, f.Terrain.block_size, f.Terrain.blocks_total, f.Terrain.master_seed.type));
    }

    [Fact]
    public void A_random_master_seed_draws_a_new_value_at_each_start()
    {
        var f = new TerrainFixture(t => t.master_seed = new Seed { type = Seed.Type.random, value = 5 }).Start();
        // The drawn value is written back into the seed record, replacing the 5.
        Assert.NotEqual(5, f.Terrain.master_seed.value);
        // Sample seeds of type master take it.
        Assert.Equal(f.Terrain.master_seed.value, f.Terrain.noise_list!.samples[0].seed.value);
    }

    sealed class GenerationListener : Behaviour, ICustomGenerator
    {
        public ZuduzUzuzara? terrain;
        public readonly List<int> announced = [];
        public readonly List<int> built = [];

        /// <summary>
        /// Subscribing here is early enough to catch block 1, the first one announced.
        /// </summary>
        public void InitiateGeneration(ZuduzUzuzara quick_terrain)
        {
            terrain = quick_terrain;
            quick_terrain.on_generation += announced.Add;
            quick_terrain.on_generation_over += b => built.Add(b.index);
        }
    }
}
