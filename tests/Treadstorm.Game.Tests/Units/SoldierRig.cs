using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

/// <summary>
/// A soldier built in code: the object with <see cref="Soldier"/>, <see cref="SoldierController"/> and
/// an animator whose states are named after the triggers that lead to them (so the current state is
/// the trigger last taken); an upright body with the child "Unit" as its collider, and, with legs,
/// "Tracks" welded under it carrying one wheel joint to its "SoldierWheel". Add it to a scene before
/// the first frame so its creation runs there.
/// </summary>
internal sealed class SoldierRig
{
    /// <summary>Motor speed per unit of input: a walk (input 99) turns the wheel about 1.4 times a second.</summary>
    public const float Speed = 5f;

    /// <summary>The motor factor of an alerted soldier.</summary>
    public const float RunMultiplier = 2f;

    /// <summary>The animator's first state, before any trigger.</summary>
    public const string Initial = "initial";

    private static readonly string[] TriggerNames =
    [
        Names.Triggers.Run, Names.Triggers.Walk, Names.Triggers.Stop, Names.Triggers.Shoot,
        Names.Triggers.StopShoot, Names.Triggers.StandUp, Names.Triggers.Crouch, Names.Triggers.Grenade,
    ];

    public SoldierRig(string name, Vector2 position, bool enemy, bool legs = true, float life = 100f)
    {
        Object = new SceneObject(name);
        Object.Transform.LocalPosition = new Vector3(position, 0f);
        Soldier = Object.AddComponent<Soldier>();
        Soldier._isEnnemy = enemy;
        Soldier._life = life;
        Soldier._herolife = life;
        Controller = Object.AddComponent<SoldierController>();
        Controller._speed = Speed;
        Controller._runMultiplier = RunMultiplier;
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = new AnimatorController(
            TriggerNames.Select(t => new AnimatorState(t, null)).Prepend(new AnimatorState(Initial, null)),
            TriggerNames.Select(t => new AnimatorTransition(AnimatorTransition.AnyState, t, t)));
        Sensor = Child(Object, "Sensor", Vector2.Zero);
        Controller._unitSensor = Sensor;
        if (!legs) return;

        var body = Object.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        body.Mass = 2f;
        Child(Object, Names.Objects.Unit, new Vector2(0f, 1.3f)).AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);

        Tracks = Child(Object, Names.Objects.Tracks, new Vector2(0f, 0.35f));
        Tracks.AddComponent<RigidBody>().Mass = 1f;
        Tracks.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.2f);
        Tracks.AddComponent<FixedJoint>().ConnectedBody = body;
        Wheel = Child(Tracks, Names.Objects.SoldierWheel, new Vector2(0f, -0.05f));
        var wheelBody = Wheel.AddComponent<RigidBody>();
        wheelBody.Mass = 0.5f;
        Wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        var joint = Tracks.AddComponent<WheelJoint>();
        joint.ConnectedBody = wheelBody;
        joint.Anchor = new Vector2(0f, -0.05f);
    }

    public SceneObject Object { get; }
    public Soldier Soldier { get; }
    public SoldierController Controller { get; }
    public Animator Animator { get; }
    public SceneObject Sensor { get; }
    public SceneObject? Tracks { get; }
    public SceneObject? Wheel { get; }

    /// <summary>Gives the soldier an effect template: an object named <paramref name="name"/>.</summary>
    public SoldierRig WithEffect(string name = "Blood")
    {
        Soldier.ExplosionPrefab = new Template(new SceneObject(name));
        return this;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o;
    }
}
