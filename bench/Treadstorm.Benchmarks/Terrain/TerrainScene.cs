/*
 * Sets up an agent and a terrain with fixed seeds for the block and follow-loop benchmarks. The
 * constructor creates the agent first, configures the terrain on an object outside the scene, and
 * adds that object last. The terrain has its blocks once the constructor returns, as
 * BlockBenchmarks reads them straight away, while FollowLoopBenchmarks moves the agent to make
 * blocks wake and hide.
 */
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using ZuduzUzuzara2D;

namespace Treadstorm.Benchmarks.Terrain;

/// <summary>A headless engine running a default terrain (6 blocks of 20, 40 segments, 3 layers with colliders).</summary>
internal sealed class TerrainScene
{
    /// <summary>
    /// Property initialisers run before the constructor body, which already needs the engine.
    /// </summary>
    public HeadlessHost Host { get; } = new() { FrameTime = 1f / 60f };
    public SceneObject Agent { get; }
    public ZuduzUzuzara Terrain { get; }

    public TerrainScene()
    {
        Agent = Host.Engine.Scene.CreateObject("agent");
        var o = new SceneObject("terrain");
        Terrain = o.AddComponent<ZuduzUzuzara>();
        Terrain.master_seed = new Seed { value = 2024, type = Seed.Type.constant };
        // The same slope and samples as NoiseBenchmarks. FourSamples makes new objects on each
        // call, so no two terrains share them.
        Terrain.noise_list = new NoiseList { slope = 0.05f, samples = [.. FourSamples()] };
        Terrain.mesh_structure = new MeshStructure
        {
            meshes =
            [
                new MeshGenerator("ground") { thickness = 30, collider_type = GeneratedMesh.ColliderType.edge_top },
                new MeshGenerator("grass") { type = MeshGenerator.MeshType.top, gap = -0.6f, thickness = 1.2f, collider_type = GeneratedMesh.ColliderType.edge_bottom },
                new MeshGenerator("road") { type = MeshGenerator.MeshType.road, thickness = 0.5f, mapping = MeshGenerator.Mapping.path, collider_type = GeneratedMesh.ColliderType.edge_top },
            ],
        };
        Terrain.agent = Agent;
        // Must stay after the settings above, because the first blocks are built from them.
        Host.Engine.Scene.Add(o);
    }

    /// <summary>Four samples of falling wavelength, as a hilly ground uses.</summary>
    public static NoiseSample[] FourSamples() =>
    [
        new() { amplitude = 6, length = 40, seed = { value = 1, type = Seed.Type.constant } },
        new() { amplitude = 3, length = 15, smoothnes = 0.8f, seed = { value = 2, type = Seed.Type.constant } },
        new() { amplitude = 1, length = 5, offset = 0.3f, seed = { value = 3, type = Seed.Type.constant } },
        new() { amplitude = 0.3f, length = 1.5f, smoothnes = 0.5f, seed = { value = 4, type = Seed.Type.constant } },
    ];
}
