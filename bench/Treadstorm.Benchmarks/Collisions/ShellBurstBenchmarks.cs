using BenchmarkDotNet.Attributes;

namespace Treadstorm.Benchmarks.Collisions;

/// <summary>
/// The ticks with the most work in bringing down level 4's fortress (<see cref="FortressRange"/>): the
/// one in which each of the five heavy shells bursts, with the explosion's push of every brick near
/// it, the welds it weakens and breaks, the crater it cuts and the bricks it knocks out of the
/// fortress into the garbage. One tick per iteration on a level run up to it; the Median and Max
/// columns are the figures to hold against a frame's budget.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
// Every iteration loads the level afresh, so the warm-up is long enough for the JIT to settle.
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 15)]
public class ShellBurstBenchmarks
{
    private FortressRange _range = null!;
    private int _burst;

    /// <summary>Which shell's burst is measured.</summary>
    [Params(0, 1, 2, 3, 4)]
    public int Shot;

    [GlobalSetup]
    public void FindBurst()
    {
        _burst = FortressRange.BurstTicks()[Shot];
        Console.WriteLine($"// shell {Shot} bursts in tick {_burst} of the collapse");
    }

    [IterationSetup]
    public void RunUpToBurst()
    {
        _range = new FortressRange();
        for (var i = 0; i < _burst; i++) _range.CollapseTick();
    }

    [Benchmark(Description = "the tick in which a shell bursts")]
    public void BurstTick() => _range.CollapseTick();
}
