using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// A wheel of the demonstration car: joins the car with a sprung wheel joint, and spins towards the
/// driven direction (arrow keys, or the pointer held on a screen half) while it touches the road.
/// </summary>
public sealed class Wheel : Behaviour
{
    /// <summary>The wheel is driven.</summary>
    public bool drive = true;

    /// <summary>The car body's rigid body.</summary>
    public RigidBody? car;

    /// <summary>Suspension frequency.</summary>
    public float frequency = 4;

    /// <summary>Suspension damping ratio.</summary>
    public float damping_ratio = 0.7f;

    /// <summary>How much wider than the wheel the road trigger is.</summary>
    public float trigger_additional_radius = 0.04f;

    /// <summary>The wheel's road trigger.</summary>
    [NotCloned] public ContactTrigger? trigger;

    /// <summary>The wheel's own rigid body.</summary>
    [NotCloned] public RigidBody? body;

    /// <summary>Current angular speed in degrees per second.</summary>
    [NotCloned] public float tor;

    /// <summary>Largest angular speed while driving.</summary>
    public float max_tor = 2000;

    /// <summary>Change of angular speed per frame.</summary>
    public float a = 10;

    /// <summary>The wheel joint this wheel made on the car.</summary>
    [NotCloned] public WheelJoint? j;

    /// <summary>True while the road trigger touches ground tagged "road".</summary>
    public bool on_road() => trigger is { contact: true };

    /// <summary>Makes the wheel joint on the car and the road trigger around the wheel.</summary>
    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        if (car is not null && body is not null)
        {
            j = car.SceneObject.AddComponent<WheelJoint>();
            var anchor = car.Transform.InverseTransformPoint(Transform.Position);
            j.Anchor = new Vector2(anchor.X, anchor.Y);
            j.Suspension = new JointSuspension(damping_ratio, frequency, 90);
            j.ConnectedBody = body;
        }

        var triggerObject = Scene!.CreateObject("contact_trigger", SceneObject);
        triggerObject.Transform.LocalPosition = Vector3.Zero;
        var circle = triggerObject.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        circle.Radius = (GetComponent<CircleCollider>()?.Radius ?? 0) + trigger_additional_radius;
        trigger = triggerObject.AddComponent<ContactTrigger>();
        trigger.check_tag = "road";
    }

    /// <summary>Spins the wheel towards the driven direction while it is on the road.</summary>
    protected override void OnFrame()
    {
        if (!drive || body is null)
            return;
        var input = LiveEngine.Input;
        int d;
        if (input.PointerDown)
            d = input.PointerPosition.X > (int)input.ScreenSize.X / 2 ? 1 : -1;
        else if (input.IsDown(Key.Right))
            d = 1;
        else if (input.IsDown(Key.Left))
            d = -1;
        else
        {
            tor = body.AngularVelocity;
            return;
        }
        if (on_road())
        {
            tor = WheelDrive.step(tor, d, a, max_tor);
            body.AngularVelocity = tor;
        }
        else
        {
            tor = body.AngularVelocity;
        }
    }
}
