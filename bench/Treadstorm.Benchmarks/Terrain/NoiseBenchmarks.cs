/*
 * Times single noise lookups at a position that advances before each call.
 */
using BenchmarkDotNet.Attributes;
using ZuduzUzuzara2D;

namespace Treadstorm.Benchmarks.Terrain;

/// <summary>Ground height of a 4-sample noise, per call.</summary>
[MemoryDiagnoser]
public class NoiseBenchmarks
{
    private readonly Noise _noise = new() { slope = 0.05f, samples = TerrainScene.FourSamples() };
    private float _x = 12.345f;

    [Benchmark(Description = "Noise.value_at, 4 samples")]
    public float ValueAt()
    {
        _x += 0.37f;
        // Wrapping keeps x small enough for a float to still register the 0.37 step.
        if (_x > 10_000f) _x = -10_000f;
        return _noise.value_at(_x);
    }
}
