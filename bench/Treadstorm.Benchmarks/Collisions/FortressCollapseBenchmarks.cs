using BenchmarkDotNet.Attributes;

namespace Treadstorm.Benchmarks.Collisions;

/// <summary>
/// Level 4's fortress of 100 bricks brought down by five heavy shells (<see cref="FortressRange"/>): the
/// game tick while the fortress stands (the reference), the mean tick over the collapse and the tick
/// once the debris has been cleared, to be compared with the reference. The ticks with the most work,
/// those in which a shell bursts, are <see cref="ShellBurstBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
// Every iteration loads the level afresh, so the warm-up is long enough for the JIT to settle.
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 15)]
public class FortressCollapseBenchmarks
{
    private const int MeasuredTicks = 250;
    private FortressRange _range = null!;

    [IterationSetup(Targets = [nameof(StandingTick), nameof(CollapseTick)])]
    public void SetupStanding() => _range = new FortressRange();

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

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "tick, debris cleared")]
    public void ClearedTick() => _range.Host.RunFrames(MeasuredTicks);
}
