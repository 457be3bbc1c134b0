using System.Numerics;
using BenchmarkDotNet.Attributes;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Hosting;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// A full game tick of level 2 in battle: twenty enemy soldiers sensing twice a second (the level's six
/// and fourteen more, seven grenadiers standing within throwing reach of the player's tank and seven
/// riflemen on the low hill behind them), the level's two bunkers moved near the tank (one in sight,
/// one behind the hill, lobbing), grenades in flight and bullets and shells hitting the tank, which
/// stands still and cannot die; every unit active and alerted.
/// <para>
/// Every row measures the same <see cref="FightTicks"/> ticks of the fight, from the same moment: a
/// freshly loaded battle that has run <see cref="SandboxHarness.SettleTicks"/> game ticks, the fight in
/// full swing. The rows:
/// <list type="bullet">
/// <item>the reference, the bare physics-library step of that very world, its contact callbacks off:
/// the same bodies in flight (bullets, shells, grenades, walking soldiers on the motors their legs last
/// set), only nothing fires anew, so it steps what the library would step for the game at that moment;</item>
/// <item>the game tick (input, overlay, every behaviour, the engine's physics tick around the library's
/// step, bullets fired and grenades thrown): its ratio is what the game and the engine add on top of
/// the library's step. The bare world goes quieter than the game's as it steps (no new shots, and the
/// soldiers nobody drives fall asleep), so this row also reads the library's own clock of the steps it
/// takes inside these very ticks (<see cref="LibraryStepShare"/>) and writes, at its end, a comment line
/// to the log: the game tick against the library's step of the same world;</item>
/// <item>the scene's behaviours alone (their physics-tick and frame hooks, no physics step), so that what
/// the game's code allocates in the steady state shows apart from the physics library's;</item>
/// <item>the animation pass alone (every animator and animation of the battle posing its rig, tick
/// after tick, nothing else run), the largest share of the engine's own work in the tick.</item>
/// </list>
/// The window is short enough that the bare world is still the fight's (over a long run it would settle,
/// every projectile come to rest, and the reference would measure a quieter world than the game's).
/// </para>
/// </summary>
[MemoryDiagnoser]
// A window is short, so many iterations make the median; the global setup brings the code to its
// steady state first.
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 40)]
public class Level2TickBenchmarks : SandboxHarness
{
    private const string Level = "Level2";

    /// <summary>Ticks measured: two seconds of the fight.</summary>
    private const int FightTicks = 100;

    /// <summary>Soldiers added to the level's six, half of them grenadiers.</summary>
    private const int AddedPerKind = 7;

    /// <summary>Where the added grenadiers and riflemen begin, the tank standing at x 0.</summary>
    private const float GrenadiersX = 22f, RiflemenX = 57f;

    /// <summary>Where the bunkers are moved to, on the ground before and behind the low hill.</summary>
    private static readonly Vector3 BunkerNear = new(50f, 35.7f, 0f), BunkerBehind = new(104f, 36.1f, 0f);

    private IEngineSystem _animation = null!;
    private readonly LibraryStepShare _libraryShare = new();

    [GlobalSetup]
    public void SteadyState() => WarmUpSteadyState(LoadInBattle);

    [GlobalCleanup(Target = nameof(GameTick))]
    public void ReportLibraryShare() => Console.WriteLine(_libraryShare.Report());

    [IterationSetup(Target = nameof(GameTick))]
    public void SetupGame()
    {
        _host = LoadInBattle();
        _host.RunFrames(SettleTicks);
    }

    [IterationSetup(Target = nameof(BehavioursAlone))]
    public void SetupBehaviours()
    {
        SetupGame();
        CollectBehaviours();
    }

    [IterationSetup(Target = nameof(AnimationAlone))]
    public void SetupAnimation()
    {
        SetupGame();
        _animation = AnimationSystem.For(_host.Engine);
    }

    [IterationSetup(Target = nameof(BareStep))]
    public void SetupBare()
    {
        SetupGame();
        TakeOverBare([], 0f);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FightTicks, Description = "bare library step, same bodies in flight")]
    public void BareStep() => StepBare(FightTicks);

    [Benchmark(OperationsPerInvoke = FightTicks, Description = "level 2 game tick, 20 soldiers, 2 bunkers, grenades")]
    public void GameTick() => _libraryShare.Run(_host, FightTicks);

    [Benchmark(OperationsPerInvoke = FightTicks, Description = "the scene's behaviours alone, same battle")]
    public void BehavioursAlone() => RunBehavioursAlone(FightTicks);

    [Benchmark(OperationsPerInvoke = FightTicks, Description = "the animation pass alone, same battle")]
    public void AnimationAlone()
    {
        for (var i = 0; i < FightTicks; i++) _animation.AfterFrameTicks();
    }

    /// <summary>Level 2 set out for the battle above, its first frame run.</summary>
    private static HeadlessHost LoadInBattle()
    {
        var host = SandboxRun.Load(Level);
        var scene = host.Engine.Scene;
        var enemies = scene.Find(Names.Objects.Ennemies) ?? throw new InvalidOperationException("level 2 has no enemies' container");
        // Every unit stays awake, however far from the camera.
        enemies.GetComponent<SetActive>()?.CancelInvoke();
        foreach (var unit in enemies.Children) unit.SetActive(true);
        var bunkers = enemies.Children.Where(u => u.GetComponent<Bunker>() is not null).ToArray();
        bunkers[0].Transform.Position = BunkerNear;
        bunkers[1].Transform.Position = BunkerBehind;

        SoldierSquad.Add(host, "Prefabs/Units/EnemyGrenadier", GrenadiersX, AddedPerKind);
        SoldierSquad.Add(host, SoldierSquad.Template, RiflemenX, AddedPerKind);

        var soldiers = new List<SoldierController>();
        scene.FindComponents(soldiers);
        foreach (var legs in soldiers) legs._idle = legs.SceneObject.Parent?.CompareTag(Names.Tags.Player) == true;
        var throwers = new List<ThrowController>();
        scene.FindComponents(throwers);
        foreach (var thrower in throwers) thrower._availableItems = int.MaxValue;

        var drive = SandboxRun.Drive(host);
        var tank = drive.GetComponent<Tank>()!;
        drive._life = tank._life = float.MaxValue;
        host.Step();
        return host;
    }
}
