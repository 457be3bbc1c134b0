using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Treadstorm.Benchmarks.Terrain;

/// <summary>
/// Steady frames of a default terrain: with the agent standing still (the follow loop finds nothing to
/// do), and with the agent stepping back and forth so that every frame wakes a hidden block and hides
/// another.
/// </summary>
[MemoryDiagnoser]
public class FollowLoopBenchmarks
{
    private TerrainScene _still = null!;
    private TerrainScene _waking = null!;

    [GlobalSetup]
    public void Setup()
    {
        _still = new TerrainScene();
        _still.Host.RunFrames(10);
        _waking = new TerrainScene();
        // Generate block −3 once; afterwards both steps only wake hidden blocks.
        TwoWakes();
        TwoWakes();
    }

    [Benchmark(Baseline = true, Description = "two frames, agent still")]
    public void Still()
    {
        _still.Host.Engine.Tick(1f / 60f);
        _still.Host.Engine.Tick(1f / 60f);
    }

    [Benchmark(Description = "two frames, a block woken and one hidden in each")]
    public void TwoWakes()
    {
        _waking.Agent.Transform.Position = new Vector3(-1, 0, 0);
        _waking.Host.Engine.Tick(1f / 60f);
        _waking.Agent.Transform.Position = new Vector3(21, 0, 0);
        _waking.Host.Engine.Tick(1f / 60f);
    }
}
