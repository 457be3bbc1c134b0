using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZuduzUzuzara2D;

namespace Treadstorm.Benchmarks.Terrain;

/// <summary>
/// One default block (41 points, 3 layers each with a collider) built next to the terrain's right end
/// and removed again, against sampling the same 41 points of its noise alone. The block run ends with
/// one idle engine frame, so that the engine settles the new behaviours as it does in play. The
/// target is stated for the median, so the median is shown beside the mean.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BlockBenchmarks
{
    private TerrainScene _scene = null!;
    private Block _fix = null!;
    private Noise _noise = null!;
    private Vector3 _position;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TerrainScene();
        _fix = _scene.Terrain.active_blocks!.last!;
        _noise = _fix.noise!;
        _position = _fix.Transform.Position + new Vector3(_fix.width, 0, 0);
    }

    [Benchmark(Baseline = true, Description = "41 noise samples of the block")]
    public Vector3[] NoiseOnly() => BlockLines.get_verts(_fix.right_handle, 20, 40, _noise);

    [Benchmark(Description = "one default block: line, 3 layers, colliders")]
    public Block OneBlock()
    {
        var line = BlockLines.get_verts(_fix.right_handle, 20, 40, _noise);
        var block = _scene.Terrain.build_block(_position, line, _fix, right: true);
        block.SceneObject.DestroyImmediate();
        _scene.Host.Engine.Tick(1f / 60f);
        return block;
    }
}
