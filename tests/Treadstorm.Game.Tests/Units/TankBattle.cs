using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Weapons;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

/// <summary>
/// The armed player's tank of <see cref="ArmedTankScene"/> at x 0 and, added before the first frame,
/// computer-controlled tanks: enemies under "Ennemies" that see "Heroes" and the ground, friends on
/// "Heroes" under "Friends" that see "Ennemies" and the ground. Each is alerted (its drive not idle), carries a gun of
/// two-shell bursts and may be pinned in place (a kinematic hull), so that distances stay exact. The
/// scene is live: an added tank is created at once and its sensing is scheduled.
/// </summary>
internal sealed class TankBattle
{
    /// <summary>Height of a tank's centre resting on the ground.</summary>
    public const float GroundY = 1.6f;

    /// <summary>The drive input a tick leaves as it was, set before the tick.</summary>
    public const float Kept = 0.3f;

    public TankBattle() => Armed = new ArmedTankScene();

    public ArmedTankScene Armed { get; }
    public TankScene Player => Armed.Tank;
    public Stage Stage => Armed.Stage;
    public SceneObject Ennemies => Stage.Scene.Find(Names.Objects.Ennemies)!;
    public SceneObject Friends => Stage.Scene.Find(Names.Objects.Friends)!;

    /// <summary>An enemy tank at (<paramref name="x"/>, <paramref name="y"/>), upright unless given a <paramref name="tilt"/> in degrees.</summary>
    public AiTank Enemy(float x, float y = GroundY, bool pinned = false, float tilt = 0f) =>
        Add(Ennemies, x, y, pinned, tilt, enemy: true, Names.Layers.Heroes);

    /// <summary>A friendly tank at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public AiTank Friend(float x, float y = GroundY, bool pinned = false) =>
        Add(Friends, x, y, pinned, 0f, enemy: false, Names.Layers.Ennemies);

    /// <summary>A unit without a body under <paramref name="container"/> at x: no ray ever meets it.</summary>
    public Unit Ghost(SceneObject container, float x)
    {
        var o = new SceneObject("Ghost");
        o.SetParent(container, keepWorldPlacement: false);
        o.Transform.LocalPosition = new Vector3(x, GroundY, 0f);
        return o.AddComponent<Unit>();
    }

    /// <summary>A static wall on the ground's layer at x, 20 high, that blocks sight.</summary>
    public void Wall(float x)
    {
        var wall = Stage.Object("Wall", new Vector2(x, 10f), layer: Stage.Layer(Names.Layers.GroundObject));
        wall.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        wall.AddComponent<BoxCollider>().Size = new Vector2(1f, 20f);
    }

    /// <summary>Keeps the player's tank where it stands.</summary>
    public void PinPlayer() => Player.Body.BodyType = RigidBodyType.Kinematic;

    /// <summary>Stops the sensing of <paramref name="tanks"/> before it first runs, so that a test ticks them by hand, and runs the first frames, after which their guns are loaded.</summary>
    public void StartWithSensingByHand(params AiTank[] tanks)
    {
        foreach (var t in tanks) t.Tank.CancelInvoke();
        Stage.Run(2);
    }

    /// <summary>Runs frames until a shell is in flight, at most <paramref name="seconds"/>; the shell or null.</summary>
    public SceneObject? FirstShellWithin(float seconds)
    {
        for (var time = 0f; time < seconds; time += Stage.Engine.Time.DeltaTime)
        {
            Stage.Step();
            if (Armed.InFlight().FirstOrDefault() is { } shell) return shell;
        }
        return null;
    }

    private AiTank Add(SceneObject container, float x, float y, bool pinned, float tilt, bool enemy, string seen)
    {
        var rig = new TankRig(enemy ? "EnemyTank" : "FriendTank", new Vector3(x, y, 0f));
        rig.Object.Tag = Names.Tags.Units;
        // An enemy tank puts itself on "Ennemies"; friends are placed on "Heroes".
        if (!enemy) rig.Object.Layer = Stage.Layer(Names.Layers.Heroes);
        rig.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        if (pinned) rig.Body.BodyType = RigidBodyType.Kinematic;
        var tank = rig.Tank;
        tank._isEnnemy = enemy;
        tank._life = 100f;
        tank._gun_max_angle = ArmedTankScene.MaxAngle;
        tank._gun_projectile_velocity = ArmedTankScene.ShellSpeed;
        tank.VisionlayerMask = LayerMask.Of(Stage.Engine.Project, seen, Names.Layers.GroundObject);
        var gun = new GunRig(rig.Object);
        gun.Gun._gunCapacity = 2;
        gun.Gun._reloadingTime = 1f;
        gun.Gun._shellsFiredPerSec = 2f;
        rig.Object.SetParent(container, keepWorldPlacement: false);
        return new AiTank(rig, gun);
    }
}

/// <summary>A computer-controlled tank of a <see cref="TankBattle"/>.</summary>
internal sealed record AiTank(TankRig Rig, GunRig GunRig)
{
    public Tank Tank => Rig.Tank;
    public MobileCarController Drive => Rig.Drive;
    public GunController Gun => GunRig.Gun;
    public float X => Rig.Object.Transform.Position.X;
}
