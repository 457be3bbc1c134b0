/*
 * Builds a ready-to-run terrain for tests: a headless stage, an agent and a terrain with fixed
 * seeds, hills and mesh layers. Construction only prepares the terrain; Start adds its object to
 * the scene and so sets off generation. After that a test moves the agent, runs frames through
 * Host and reads the result from ActiveIndices or Log.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests;

/// <summary>A stage with a terrain built in code and an agent to move around.</summary>
sealed class TerrainFixture
{
    public Stage Stage { get; } = new();
    public HeadlessHost Host => Stage.Host;
    public SceneObject TerrainObject { get; } = new("terrain");
    public ZuduzUzuzara Terrain { get; }
    public SceneObject Agent { get; } = new("agent");

    public TerrainFixture(Action<ZuduzUzuzara>? configure = null, Vector3? position = null)
    {
        Host.Engine.Scene.Add(Agent);
        TerrainObject.Transform.Position = position ?? Vector3.Zero;
        Terrain = TerrainObject.AddComponent<ZuduzUzuzara>();
        // A constant master seed makes each run generate the same ground.
        Terrain.master_seed = new Seed { value = 1234, type = Seed.Type.constant };
        Terrain.noise_list = Hills();
        Terrain.mesh_structure = Layers();
        Terrain.agent = Agent;
        // Runs after the defaults are set and before the terrain enters the scene, so a test can
        // replace any of them in time for the first blocks.
        configure?.Invoke(Terrain);
    }

    /// <summary>Puts the terrain into the live scene: it generates its first blocks.</summary>
    public TerrainFixture Start()
    {
        Host.Engine.Scene.Add(TerrainObject);
        return this;
    }

    public IReadOnlyList<LogLine> Log => Host.Log.Lines;

    public int[] ActiveIndices()
    {
        var result = new List<int>();
        var queue = Terrain.active_blocks!;
        var b = queue.first;
        // Counts blocks instead of walking until null, since the last block's right link may still
        // point at a block already removed.
        for (int i = 0; i < queue.count; i++, b = b!.right)
            result.Add(b!.index);
        return result.ToArray();
    }

    public void MoveAgentTo(float x) => Agent.Transform.Position = new Vector3(x, 0, 0);

    /// <summary>
    /// Builds new objects on each call, so tests can change them freely. The first sample follows
    /// the master seed; the second keeps 77 whatever the master is.
    /// </summary>
    public static NoiseList Hills() => new()
    {
        slope = 0.05f,
        samples =
        [
            new NoiseSample { amplitude = 4, length = 15 },
            new NoiseSample { amplitude = 1, length = 3, seed = { value = 77, type = Seed.Type.constant } },
        ],
    };

    public static MeshStructure Layers() => new()
    {
        meshes =
        [
            new MeshGenerator("ground") { thickness = 10, collider_type = GeneratedMesh.ColliderType.edge_top },
            new MeshGenerator("grass") { type = MeshGenerator.MeshType.top, gap = -0.5f, thickness = 1 },
            new MeshGenerator("road") { type = MeshGenerator.MeshType.road, thickness = 0.5f, tag = "road" },
        ],
    };
}
