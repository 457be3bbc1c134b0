using BenchmarkDotNet.Attributes;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// The driving sandbox with a <see cref="TankSquad"/> of alerted enemy tanks that set out towards the
/// player's tank, which stands still: the full game tick (every behaviour, the tanks' sensing twice a
/// second, the engine's physics tick) against the bare physics-library step of the same world, whose
/// squad's wheel motors turn as the tanks' drives turn them at full input. A third row runs only the
/// squad's sensing ticks, as many per frame on average as a game tick holds, so that what the
/// sensing and driving rules cost and allocate shows apart. Each iteration starts from a freshly
/// loaded sandbox that has run <see cref="SettleTicks"/> ticks.
/// </summary>
[MemoryDiagnoser]
// Every iteration loads a fresh sandbox, so the warm-up is long enough for the JIT to settle.
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 20)]
public class EnemyTankBenchmarks : SandboxBenchmark
{
    /// <summary>Sensing ticks of each tank in <see cref="SandboxBenchmark.MeasuredTicks"/> ticks of 0.02 s.</summary>
    private const int SensingTicks = (int)(MeasuredTicks * 0.02f / Tank.SensingInterval);

    private List<Tank> _tanks = null!;

    [IterationSetup(Targets = [nameof(GameTick), nameof(SensingAlone)])]
    public void SetupGame()
    {
        _host = SandboxRun.Load();
        _tanks = TankSquad.Add(_host);
        _host.RunFrames(SettleTicks);
    }

    [IterationSetup(Target = nameof(BareStep))]
    public void SetupBare()
    {
        _host = SandboxRun.Load();
        var before = WheelJoints();
        _tanks = TankSquad.Add(_host);
        // The squad's joints only, at full input towards smaller x as the drive turns it into motor speed.
        var squad = WheelJoints().Except(before).ToArray();
        SettleBare(squad, _tanks[0].GetComponent<MobileCarController>()!._speed * DegToRad);
    }

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "sandbox game tick, enemy tanks setting out")]
    public void GameTick() => _host.RunFrames(MeasuredTicks);

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "the tanks' sensing ticks alone, per frame")]
    public void SensingAlone()
    {
        for (var i = 0; i < SensingTicks; i++)
            foreach (var tank in _tanks)
                tank.UpdatePerSec();
    }
}
