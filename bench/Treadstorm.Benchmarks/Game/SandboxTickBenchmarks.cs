using BenchmarkDotNet.Attributes;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// A full game tick of the driving sandbox with the player's tank driving on the forward key (input,
/// overlay, every behaviour, the engine's physics tick) against the bare physics-library step of the
/// same world with the wheel motors set as the drive sets them. Each iteration starts from a freshly
/// loaded sandbox that has driven <see cref="SettleTicks"/> ticks, so both sides measure the same
/// stretch of road; what the game tick allocates beyond the bare step is the game's and engine's own.
/// A third row runs only the scene's behaviours (their physics-tick and frame hooks, no physics step)
/// on the driving tank, so that what the game's code allocates in the steady state shows apart.
/// With <see cref="Soldiers"/>, a squad of ten more enemy soldiers stands ahead on the road in both worlds; the
/// bare step leaves their wheel motors as their legs last set them.
/// </summary>
[MemoryDiagnoser]
// Every iteration loads a fresh sandbox, so the warm-up is long enough for the JIT to settle.
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 20)]
public class SandboxTickBenchmarks : SandboxBenchmark
{
    /// <summary>Whether the squad of <see cref="SoldierSquad.Count"/> soldiers stands in the sandbox.</summary>
    [Params(false, true)]
    public bool Soldiers;

    [IterationSetup(Target = nameof(GameTick))]
    public void SetupGame()
    {
        _host = SandboxRun.Load();
        if (Soldiers) SoldierSquad.Add(_host);
        _host.Press(SandboxRun.Forward);
        _host.RunFrames(SettleTicks);
    }

    [IterationSetup(Target = nameof(BehavioursAlone))]
    public void SetupBehaviours()
    {
        SetupGame();
        CollectBehaviours();
    }

    [IterationSetup(Target = nameof(BareStep))]
    public void SetupBare()
    {
        _host = SandboxRun.Load();
        var drive = SandboxRun.Drive(_host);
        // The tank's joints only: the squad's are left as its legs set them.
        var motors = WheelJoints();
        if (Soldiers) SoldierSquad.Add(_host);
        SettleBare(motors, -drive._speed * DegToRad);
    }

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "sandbox game tick, tank driving")]
    public void GameTick() => _host.RunFrames(MeasuredTicks);

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "the scene's behaviours alone, tank driving")]
    public void BehavioursAlone() => RunBehavioursAlone();
}
