using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Determinism;

/// <summary>
/// A whole scene run for a fixed number of frames: generated ground that grows under a rolling ball,
/// loose boulders scattered by an item rule, and a hanging wall that craters at places drawn from the
/// engine's random source cut into falling pieces. Its end state is pinned as a pose hash.
/// </summary>
public class PinnedRunTests
{
    const int Frames = 360;

    // The pose hash that this scene ends in. A change to the simulation (physics stepping, terrain
    // generation, destructible cutting, the random source, the order behaviours or bodies are
    // visited) moves it, and this test fails. If the change is meant to alter the simulation, re-pin
    // knowingly: run the test, take the hash from its failure message, paste it here, and say in the
    // commit why the simulation moved. If the change was not meant to alter the simulation, the
    // failure is a fault to find before anything is re-pinned. The hash is bit-exact float state: it
    // holds for Debug and Release builds on one runtime and processor family (.NET 10, x64).
    const ulong Pinned = 0xe8ce2abf46188ed6UL;

    [Fact]
    public void A_fixed_scene_ends_in_the_pinned_pose_hash()
    {
        var (hash, world) = Run();
        // The run still exercises every part, so that a re-pinned hash is not one of an idle scene.
        Assert.True(world.bodies > 6, $"the scene ended with only {world.bodies} bodies");
        Assert.True(world.pieces > 0, "no piece was cut free of the wall");
        Assert.True(world.index >= 4, $"the ground grew only to block {world.index}");
        Assert.True(Pinned == hash, $"the run ended in pose hash 0x{hash:x16}UL, pinned 0x{Pinned:x16}UL");
    }

    [Fact]
    public void The_same_scene_run_twice_in_one_process_ends_in_the_same_hash()
    {
        Assert.Equal(Run().hash, Run().hash);
    }

    static (ulong hash, (int bodies, int pieces, int index) world) Run()
    {
        var stage = new Stage(new() { Seed = 424_242 });
        var host = stage.Host;
        var scene = stage.Scene;

        var ball = scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 12, 0);
        var ballBody = ball.AddComponent<RigidBody>();
        ballBody.Mass = 4;
        ball.AddComponent<CircleCollider>().Radius = 1;
        ball.AddComponent<Roller>();

        var wall = scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(-12, 9, 0);
        var sprite = wall.AddComponent<DestructibleSprite>();
        sprite.MainTexture = Textures.White(48, 64);
        sprite.Pivot = Vector2.Zero;
        sprite.PixelsPerUnit = 16;
        scene.CreateObject("bombardier").AddComponent<Bombardier>().Crater = Textures.Disc(32);

        var terrainObject = new SceneObject("terrain");
        var terrain = terrainObject.AddComponent<ZuduzUzuzara>();
        terrain.master_seed = new Seed { value = 90_210, type = Seed.Type.constant };
        terrain.noise_list = TerrainFixture.Hills();
        terrain.mesh_structure = TerrainFixture.Layers();
        terrain.block_size = 10;
        terrain.segments = 20;
        terrain.agent = ball;
        terrain.item_generators = [new ItemGenerator { itemset = Boulders() }];
        scene.Add(terrainObject);

        host.RunFrames(Frames);

        var pieces = DestructibleSprites.Of(host.Engine).Sprites.Count - 1;
        return (PoseHash.Of(host.Engine.Physics), (CountBodies(scene), pieces, terrain.index));
    }

    static int CountBodies(Scene scene)
    {
        var bodies = new List<RigidBody>();
        scene.FindComponents(bodies);
        return bodies.Count;
    }

    // Loose boulders on every other metre, half of them placed, with a random rule seed drawn from
    // the engine's random source.
    static ItemSet Boulders()
    {
        var boulder = new SceneObject("boulder");
        boulder.AddComponent<RigidBody>().Mass = 1;
        boulder.AddComponent<CircleCollider>().Radius = 0.4f;
        return new ItemSet
        {
            items = [new ItemInfo { prefab = boulder }],
            seed = { type = Seed.Type.random },
            distance = 2,
            scatter = 0.5f,
            do_offset = true,
            offset_y = new Vector2(0.5f, 1.5f),
        };
    }

    /// <summary>Spins its body clockwise at a fixed speed, rolling it to the right.</summary>
    sealed class Roller : Behaviour
    {
        protected override void OnPhysicsTick() => GetComponent<RigidBody>()!.AngularVelocity = -720;
    }

    /// <summary>
    /// First cuts a slanting slot through the wall's middle so its top falls free, then every 20
    /// frames cuts a crater at a point of the wall drawn from the engine's random source.
    /// </summary>
    sealed class Bombardier : Behaviour
    {
        public Texture? Crater;
        int _frame;

        protected override void OnFrame()
        {
            var engine = Engine!;
            var sprites = DestructibleSprites.Of(engine);
            if (_frame == 5)
                sprites.StampAll(Crater, new Vector2(-10.5f, 11), new Vector2(8, 0.6f), angleDegrees: -20);
            else if (_frame > 5 && _frame % 20 == 0)
            {
                var at = new Vector2(engine.Random.Range(-12f, -9f), engine.Random.Range(9f, 13f));
                sprites.StampAll(Crater, at, new Vector2(1.5f, 1.5f), angleDegrees: engine.Random.Range(0f, 90f));
            }
            _frame++;
        }
    }
}
