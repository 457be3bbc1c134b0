/*
 * Assembles a drivable tank from scene objects, rigid bodies, colliders and joints, all in the
 * constructor, and hands the parts out through read-only properties. Since the tree belongs to no
 * scene yet, a caller such as TankScene can still set the tag and the hero's life before it adds
 * Object, which brings the children along.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests;

/// <summary>
/// A small tank built in code, not yet in a scene: the hull (4 × 1, carrying the unit, the drive and
/// the child "Sensor" as its unit sensor) with "Tracks" welded under it, which holds two motor wheels.
/// </summary>
internal sealed class TankRig
{
    public TankRig(string name, Vector3 position)
    {
        Object = new SceneObject(name);
        Object.Transform.LocalPosition = position;
        Body = Object.AddComponent<RigidBody>();
        Body.Mass = 20f;
        // The centre of mass lies below the middle of the hull, which makes the tank harder to tip
        // over.
        Body.CenterOfMass = new Vector2(0f, -0.4f);
        Object.AddComponent<BoxCollider>().Size = new Vector2(4f, 1f);
        Tank = Object.AddComponent<Tank>();
        Drive = Object.AddComponent<MobileCarController>();
        Drive._speed = 600f;
        Drive._fuel = 100f;
        Drive._fuelConsumption = 1f;
        Sensor = new SceneObject("Sensor");
        Sensor.SetParent(Object, keepWorldPlacement: false);
        Drive._unitSensor = Sensor;

        Tracks = new SceneObject(Names.Objects.Tracks);
        Tracks.SetParent(Object, keepWorldPlacement: false);
        Tracks.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        Tracks.AddComponent<RigidBody>();
        Tracks.AddComponent<BoxCollider>().Size = new Vector2(3f, 0.3f);
        // The tracks have a body of their own, so parenting alone would not hold them to the hull
        // in the simulation; the joint does.
        Tracks.AddComponent<FixedJoint>().ConnectedBody = Body;
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var wheel = new SceneObject("Wheel");
            wheel.SetParent(Tracks, keepWorldPlacement: false);
            wheel.Transform.LocalPosition = new Vector3(x, -0.4f, 0f);
            var wheelBody = wheel.AddComponent<RigidBody>();
            wheel.AddComponent<CircleCollider>().Radius = 0.5f;
            var joint = Tracks.AddComponent<WheelJoint>();
            joint.ConnectedBody = wheelBody;
            // The anchor repeats the wheel's local position under the tracks. The two must stay
            // equal, or the joint would pull the wheel out of place at the start.
            joint.Anchor = new Vector2(x, -0.4f);
            joint.Motor = new JointMotor(0f, 2000f);
        }
    }

    public SceneObject Object { get; }
    public RigidBody Body { get; }
    public Tank Tank { get; }
    public MobileCarController Drive { get; }
    public SceneObject Sensor { get; }
    public SceneObject Tracks { get; }
}
