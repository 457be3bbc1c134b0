using BenchmarkDotNet.Attributes;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// A full game tick of level 1 with all its units active: the player's tank driving on the forward
/// key, the friendly tank and every enemy tank alerted and sensing, driving and firing by their rules
/// (input, overlay, every behaviour, the engine's physics tick), against the bare physics-library step
/// of the same world with every tank's wheel motors turning at its drive's full speed. A third row
/// runs only the scene's behaviours (their physics-tick and frame hooks, no physics step), so that
/// what the game's code allocates in the steady state shows apart from the physics library's.
/// </summary>
[MemoryDiagnoser]
// The global setup brings the code to its steady state before the iterations.
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class Level1TickBenchmarks : SandboxBenchmark
{
    private const string Level = "Level1";

    [GlobalSetup]
    public void SteadyState() => WarmUpSteadyState(LoadAlerted);

    [IterationSetup(Target = nameof(GameTick))]
    public void SetupGame()
    {
        _host = LoadAlerted();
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
        _host = LoadAlerted();
        SettleBare(WheelJoints(), -SandboxRun.Drive(_host)._speed * DegToRad);
    }

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "level 1 game tick, every unit active")]
    public void GameTick() => _host.RunFrames(MeasuredTicks);

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "the scene's behaviours alone, every unit active")]
    public void BehavioursAlone() => RunBehavioursAlone();

    /// <summary>Level 1 loaded with its friendly and enemy tanks alerted, so that they drive and fire without waiting to see the player.</summary>
    private static Treadstorm.Platform.Hosting.HeadlessHost LoadAlerted()
    {
        var host = SandboxRun.Load(Level);
        var tanks = new List<Tank>();
        host.Engine.Scene.FindComponents(tanks);
        foreach (var tank in tanks)
            if (!tank.SceneObject.CompareTag(Names.Tags.Player) && tank.GetComponent<MobileCarController>() is { } drive) drive._idle = false;
        return host;
    }
}
