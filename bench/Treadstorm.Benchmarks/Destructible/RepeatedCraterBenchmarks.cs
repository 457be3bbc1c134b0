using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Treadstorm.Benchmarks.Destructible;

/// <summary>
/// 200 craters in one spot of a 2048×512 ground sprite, one per iteration, each centred 16 pixels
/// above the floor the last one left (as a shell landing in its crater would be) with a few pixels of
/// sideways scatter; the hole soon goes through to the bottom and widens there. The Max column is the
/// slowest single stamp with its settle (parts, outline, colliders). The code is warmed up first on a
/// scratch ground, as in a game that has been running, so that the first stamps do not measure the
/// JIT compiler.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[InvocationCount(1)]
[IterationCount(200)]
[WarmupCount(1)]
[Outliers(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)]
public class RepeatedCraterBenchmarks
{
    private const int SpotX = 1024;
    private GroundScene _scene = null!;
    private int _count;

    [GlobalSetup]
    public void FreshGround()
    {
        // Whole sequences with pauses let tiered compilation finish the optimised code in the
        // background; two shorter rounds still left late recompilation stalls of several milliseconds.
        for (var round = 0; round < 4; round++)
        {
            _scene = new GroundScene();
            for (_count = 0; _count < 200; _count++) OneMoreCrater();
            Thread.Sleep(300);
        }
        _scene = new GroundScene();
        _count = 0;
    }

    [Benchmark(Description = "one more crater in the same spot")]
    public void OneMoreCrater()
    {
        var x = SpotX + (_count++ * 7 % 17) - 8;
        var row = _scene.FloorRow(x) - 16f;
        _scene.Facility.StampAll(GroundScene.Crater, GroundScene.World(x, row), new Vector2(GroundScene.CraterUnits));
        _scene.Facility.SettleNow();
    }
}
