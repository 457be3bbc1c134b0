using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Weapons;

/// <summary>
/// A frame in which the gun fires one shell (pooled shell placed and launched, recoil, muzzle flash),
/// the shell of the frame before put back into the pool first, against the same frame with no shot:
/// what a shot costs and allocates once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class FiringBenchmarks
{
    private FiringRange _range = null!;
    private SceneObject? _last;

    [GlobalSetup]
    public void Setup()
    {
        _range = new FiringRange();
        // Warm the pool, the flash and the paths a shot takes.
        for (var i = 0; i < 200; i++) FrameWithAShot();
    }

    [Benchmark(Baseline = true, Description = "frame, no shot")]
    public void FrameWithoutAShot() => _range.Host.Step();

    [Benchmark(Description = "frame with one shot")]
    public void FrameWithAShot()
    {
        _last?.SetActive(false);
        _range.Gun.Shoot();
        _last = _range.Pool.pooledObjects.Find(o => o.ActiveSelf);
        _range.Host.Step();
    }
}
