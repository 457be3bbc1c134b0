using System.Numerics;
using Treadstorm.Benchmarks.Game;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Collisions;

/// <summary>
/// Level 4 with its enemies switched off, its fortress of 100 bricks standing on the destructible
/// ground, and five of the level's pooled heavy shells fired into the fortress from 14 units before
/// it, one a second, each aimed a little higher up the wall. One physics tick per frame; after
/// <see cref="SettleTicks"/> the bricks rest.
/// </summary>
internal sealed class FortressRange
{
    public const int SettleTicks = 150;

    /// <summary>Ticks between two shells.</summary>
    public const int ShellInterval = 50;

    public const int Shells = 5;

    /// <summary>Ticks from the first shell until the last has burst and its bricks are falling.</summary>
    public const int CollapseTicks = Shells * ShellInterval;

    /// <summary>Ticks after the collapse by which every fallen brick has been removed (at most 6 s after it fell), with a margin.</summary>
    public const int ClearanceTicks = 450;

    private const string ShellName = "HeavyShell";
    private readonly SceneObject _fortress;
    private readonly SceneObject?[] _fired = new SceneObject?[Shells];
    private int _tick;

    public FortressRange()
    {
        Host = SandboxRun.Load("Level4");
        Host.Engine.Scene.Find(Names.Objects.Ennemies)!.SetActive(false);
        _fortress = Host.Engine.Scene.Find("Fortress")!;
        Host.RunFrames(SettleTicks);
    }

    public HeadlessHost Host { get; }

    /// <summary>Bricks still standing in the fortress.</summary>
    public int Standing => _fortress.Children.Count;

    /// <summary>One tick of the collapse: on every <see cref="ShellInterval"/>th tick of the first <see cref="CollapseTicks"/> a shell leaves.</summary>
    public void CollapseTick()
    {
        if (_tick < CollapseTicks && _tick % ShellInterval == 0) Fire(_tick / ShellInterval);
        _tick++;
        Host.Step();
    }

    /// <summary>True while shell <paramref name="shot"/> has been fired and has not yet burst (gone back to the pool).</summary>
    public bool InFlight(int shot) => _fired[shot] is { ActiveSelf: true };

    /// <summary>
    /// The collapse's tick (from 0) in which each shell bursts, found by running one collapse on a
    /// fresh level; a shell that has flown past the fallen fortress bursts on the ground beyond, after
    /// the collapse's last shot.
    /// </summary>
    public static int[] BurstTicks()
    {
        var range = new FortressRange();
        var bursts = Enumerable.Repeat(-1, Shells).ToArray();
        var flying = new bool[Shells];
        for (var i = 0; i < CollapseTicks + ClearanceTicks && bursts.Contains(-1); i++)
        {
            for (var shot = 0; shot < Shells; shot++) flying[shot] = range.InFlight(shot) || range._tick == shot * ShellInterval;
            range.CollapseTick();
            for (var shot = 0; shot < Shells; shot++)
                if (flying[shot] && !range.InFlight(shot) && bursts[shot] < 0) bursts[shot] = i;
        }
        if (bursts.Contains(-1)) throw new InvalidOperationException("a shell never burst");
        return bursts;
    }

    /// <summary>Runs the collapse through and on until its debris has been cleared.</summary>
    public void CollapseAndClear()
    {
        for (var i = 0; i < CollapseTicks; i++) CollapseTick();
        Host.RunFrames(ClearanceTicks);
    }

    private void Fire(int shot)
    {
        var shell = ObjectPooler.SharedInstance!.GetPooledObject(ShellName + Names.Objects.CloneSuffix)
            ?? throw new InvalidOperationException("level 4 pools no heavy shell");
        var foot = _fortress.Transform.Position;
        shell.Transform.Position = new Vector3(foot.X - 14f, foot.Y + 1f + 1.5f * shot, 0f);
        shell.Transform.Rotation = Quaternion.Identity;
        shell.SetActive(true);
        shell.Layer = Host.Engine.Project.NameToLayer(Names.Layers.ProjectileFriend);
        shell.GetComponent<RigidBody>()!.Velocity = new Vector2(32f, 1.5f);
        _fired[shot] = shell;
    }
}
