using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Physics;

/// <summary>
/// The physics demonstration: a two-wheeled car on motors drives over bumpy edge ground into a
/// welded stack of boxes, whose weakest joints break on impact so that the stack falls apart.
/// </summary>
public static class PhysicsDemoScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Physics";

    /// <summary>Break force of the stack's welds, in newtons: above what the stack's own weight puts on them.</summary>
    public const float WeldBreakForce = 120f;

    /// <summary>Break torque of the stack's welds, in newton metres.</summary>
    public const float WeldBreakTorque = 60f;

    private static readonly Color BoxFill = new(0.85f, 0.62f, 0.3f);
    private static readonly Color BoxRim = new(0.45f, 0.3f, 0.12f);

    /// <summary>Fills <paramref name="scene"/>, which is not live yet, with the demonstration. Registered with the scene manager under <see cref="Name"/>.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 5.5f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 11.5f;
        cam.BackgroundColor = new Color(0.58f, 0.78f, 0.93f);

        AddGround(scene);
        AddCar(scene, new Vector2(-14f, 1.6f));
        AddStack(scene, new Vector2(4f, 0f), columns: 2, rows: 5);
    }

    private static void AddGround(Scene scene)
    {
        var line = new List<Vector2> { new(-22f, 6f), new(-20f, 0f) };
        for (var x = -19f; x <= 3f; x += 1f) line.Add(new Vector2(x, x is > -10f and < -3f ? MathF.Sin((x + 10f) / 7f * MathF.PI) * 0.8f : 0f));
        line.AddRange([new Vector2(20f, 0f), new Vector2(22f, 6f)]);
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.AddComponent<EdgeCollider>().Points = line.ToArray();
        ground.AddComponent<MeshRenderer>().Mesh = ShapeMeshes.GroundBand(line, -6f, new Color(0.36f, 0.62f, 0.25f), new Color(0.38f, 0.27f, 0.16f));
    }

    private static void AddCar(Scene scene, Vector2 at)
    {
        var car = scene.CreateObject("Car");
        car.Transform.LocalPosition = new Vector3(at, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 20f;
        var size = new Vector2(3.2f, 0.8f);
        car.AddComponent<BoxCollider>().Size = size;
        // Weight low between the wheels keeps the car from rearing up when it pushes.
        body.CenterOfMass = new Vector2(0f, -0.6f);
        car.AddComponent<MeshRenderer>().Mesh = ShapeMeshes.Box(size, new Color(0.82f, 0.2f, 0.17f), new Color(0.4f, 0.08f, 0.06f));
        foreach (var x in new[] { -1.15f, 1.15f })
        {
            var wheel = scene.CreateObject("Wheel");
            wheel.Transform.LocalPosition = new Vector3(at.X + x, at.Y - 0.95f, 0f);
            var rb = wheel.AddComponent<RigidBody>();
            rb.Mass = 1f;
            var tyre = wheel.AddComponent<CircleCollider>();
            tyre.Radius = 0.55f;
            tyre.Material = new PhysicsMaterial { Path = "tyre", Friction = 1.2f };
            var look = wheel.AddComponent<MeshRenderer>();
            look.Mesh = ShapeMeshes.Wheel(0.55f, new Color(0.15f, 0.15f, 0.17f), new Color(0.75f, 0.75f, 0.78f));
            look.OrderInLayer = 1;
            var joint = car.AddComponent<WheelJoint>();
            joint.ConnectedBody = rb;
            joint.Anchor = new Vector2(x, -0.95f);
            joint.Suspension = new JointSuspension(0.7f, 5f, 90f);
            joint.Motor = new JointMotor(-540f, 60f);
        }
    }

    /// <summary>Boxes standing on the ground at <paramref name="foot"/>, each welded to the one below it and to its left.</summary>
    private static void AddStack(Scene scene, Vector2 foot, int columns, int rows)
    {
        var boxes = new RigidBody[columns, rows];
        var mesh = ShapeMeshes.Box(Vector2.One, BoxFill, BoxRim);
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                var box = scene.CreateObject($"Crate {c}.{r}");
                box.Tag = "GameObjectBreakable";
                box.Transform.LocalPosition = new Vector3(foot.X + c, foot.Y + 0.5f + r, 0f);
                boxes[c, r] = box.AddComponent<RigidBody>();
                box.AddComponent<BoxCollider>();
                box.AddComponent<MeshRenderer>().Mesh = mesh;
                if (r > 0) Weld(box, boxes[c, r - 1], new Vector2(0f, -0.5f));
                if (c > 0) Weld(box, boxes[c - 1, r], new Vector2(-0.5f, 0f));
            }
    }

    private static void Weld(SceneObject box, RigidBody to, Vector2 anchor)
    {
        var weld = box.AddComponent<FixedJoint>();
        weld.ConnectedBody = to;
        weld.Anchor = anchor;
        weld.BreakForce = WeldBreakForce;
        weld.BreakTorque = WeldBreakTorque;
    }
}
