using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Treadstorm.Benchmarks.Collisions;

/// <summary>
/// Level 4's fortress of 100 bricks brought down by five heavy shells (<see cref="FortressRange"/>): the
/// game tick while the fortress stands (the reference), the mean tick over the collapse, the single
/// tick with the most work in it (found by one timed pass of the collapse beforehand; the Median and
/// Max columns are its figures), and the tick once the debris has been cleared, to be compared with
/// the reference.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
// Every iteration loads the level afresh, so the warm-up is long enough for the JIT to settle.
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 15)]
public class FortressCollapseBenchmarks
{
    private const int MeasuredTicks = 250;
    private FortressRange _range = null!;
    private int _heaviest;

    /// <summary>
    /// Times each tick of the collapse over three passes, each on a fresh level after one untimed pass
    /// that compiles the code the collapse runs, and keeps the index of the tick slowest in sum.
    /// </summary>
    [GlobalSetup(Target = nameof(HeaviestTick))]
    public void FindHeaviest()
    {
        const int passes = 3;
        var sums = new double[FortressRange.CollapseTicks];
        for (var pass = 0; pass <= passes; pass++)
        {
            var range = new FortressRange();
            for (var i = 0; i < sums.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                range.CollapseTick();
                if (pass > 0) sums[i] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        _heaviest = Array.IndexOf(sums, sums.Max());
        Console.WriteLine($"// heaviest tick of the collapse: {_heaviest} ({sums[_heaviest] / passes:F2} ms on the timed passes)");
    }

    [IterationSetup(Targets = [nameof(StandingTick), nameof(CollapseTick)])]
    public void SetupStanding() => _range = new FortressRange();

    [IterationSetup(Target = nameof(HeaviestTick))]
    public void SetupHeaviest()
    {
        _range = new FortressRange();
        for (var i = 0; i < _heaviest; i++) _range.CollapseTick();
    }

    [IterationSetup(Target = nameof(ClearedTick))]
    public void SetupCleared()
    {
        _range = new FortressRange();
        _range.CollapseAndClear();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredTicks, Description = "tick, fortress standing")]
    public void StandingTick() => _range.Host.RunFrames(MeasuredTicks);

    [Benchmark(OperationsPerInvoke = FortressRange.CollapseTicks, Description = "tick over the collapse, five shells")]
    public void CollapseTick()
    {
        for (var i = 0; i < FortressRange.CollapseTicks; i++) _range.CollapseTick();
    }

    [Benchmark(Description = "the collapse's heaviest tick")]
    public void HeaviestTick() => _range.CollapseTick();

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "tick, debris cleared")]
    public void ClearedTick() => _range.Host.RunFrames(MeasuredTicks);
}
