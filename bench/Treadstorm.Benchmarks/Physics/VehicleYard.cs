using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Physics;

/// <summary>
/// A benchmark world: 20 two-wheeled vehicles on motors and 200 boxes in piles, on 400 m of bumpy
/// edge ground closed by walls. The vehicles reverse every <see cref="ReverseEvery"/> ticks so that
/// they keep driving over the bumps and into the piles.
/// </summary>
internal static class VehicleYard
{
    public const int Vehicles = 20;
    public const int Boxes = 200;
    public const int ReverseEvery = 150;
    public const float MotorSpeed = 540f;
    public const float MotorTorque = 60f;

    /// <summary>An engine with one physics tick per frame and the yard in its scene.</summary>
    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(new EngineOptions { RethrowCallbackExceptions = false }) { FrameTime = 0.02f };
        var scene = host.Engine.NewScene("Yard");

        var ground = scene.CreateObject("Ground").AddComponent<EdgeCollider>();
        var points = new List<Vector2> { new(-200f, 30f) };
        for (var x = -200f; x <= 200f; x += 2f) points.Add(new Vector2(x, MathF.Sin(x * 0.31f) * 0.4f + MathF.Sin(x * 0.07f) * 1.5f));
        points.Add(new Vector2(200f, 30f));
        ground.Points = points.ToArray();

        for (var i = 0; i < Vehicles; i++) AddVehicle(scene, i, new Vector2(-190f + i * 19f, 4f));
        for (var i = 0; i < Boxes; i++)
        {
            var pile = i / 10;
            var box = scene.CreateObject($"Box {i}");
            box.Transform.LocalPosition = new Vector3(-180f + pile * 19f + i % 2 * 1.05f, 4f + i % 10 / 2 * 1.05f, 0f);
            box.AddComponent<RigidBody>();
            box.AddComponent<BoxCollider>();
        }
        return host;
    }

    private static void AddVehicle(Scene scene, int index, Vector2 at)
    {
        var car = scene.CreateObject($"Vehicle {index}");
        car.Transform.LocalPosition = new Vector3(at, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 4f;
        car.AddComponent<BoxCollider>().Size = new Vector2(4f, 1f);
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var wheel = scene.CreateObject($"Wheel {index}");
            wheel.Transform.LocalPosition = new Vector3(at.X + x, at.Y - 1f, 0f);
            var rb = wheel.AddComponent<RigidBody>();
            wheel.AddComponent<CircleCollider>().Radius = 0.6f;
            var joint = car.AddComponent<WheelJoint>();
            joint.ConnectedBody = rb;
            joint.Anchor = new Vector2(x, -1f);
            joint.Suspension = new JointSuspension(0.7f, 4f, 90f);
            joint.Motor = new JointMotor(-MotorSpeed, MotorTorque);
        }
        car.AddComponent<Driver>();
    }

    /// <summary>Sets the wheel motors every physics tick, as a tank's drive does, reversing now and then.</summary>
    private sealed class Driver : Behaviour
    {
        private readonly List<WheelJoint> _wheels = new();
        private int _ticks;

        protected override void OnStart() => SceneObject.GetComponents(_wheels);

        protected override void OnPhysicsTick()
        {
            var direction = _ticks++ / ReverseEvery % 2 == 0 ? -1f : 1f;
            foreach (var w in _wheels) w.Motor = w.Motor with { MotorSpeed = direction * MotorSpeed };
        }
    }
}
