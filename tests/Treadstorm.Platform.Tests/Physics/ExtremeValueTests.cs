/*
 * Feeds NaN, infinities and huge or tiny numbers to bodies, colliders, joints, transforms and a
 * scene file, then checks both the resulting state and the log. The tests write the values, in
 * most cases run some ticks, and match messages by their opening words, which name the component,
 * the object and the field. Two cases go past the checks on single fields: a scale that becomes
 * too large only when applied to a shape, and a NaN written straight to the engine body. Warnings
 * gathers the refusals, and Vehicle builds the car whose joints are overloaded.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Tests.Content;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>
/// Values far outside what a world can hold, given through the API or a scene file, are refused with
/// a warning and leave the world sound; a body that still goes wrong in a step is taken out alone.
/// </summary>
public class ExtremeValueTests
{
    /// <summary>
    /// Three values are not finite and three are finite but far out of range, so a check with
    /// float.IsFinite alone would not be enough.
    /// </summary>
    public static TheoryData<float> Extremes => [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, float.MaxValue, -float.MaxValue];

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>
    /// Finds refusals by that word in their text, so a change of wording in the platform would
    /// leave this empty and fail the counts.
    /// </summary>
    private static string[] Warnings(Stage stage) =>
        stage.Host.Log.Lines.Where(l => l.Message.Contains("refused")).Select(l => l.Message).ToArray();

    /// <summary>
    /// The body drifts at 1 m/s without gravity, so a value that slips through shows in the next
    /// tick. The writes are made twice over, 30 calls that may leave only 14 warnings: a field
    /// warns once, and the two AddForce modes share the field "force".
    /// </summary>
    [Theory]
    [MemberData(nameof(Extremes))]
    public void A_body_refuses_each_extreme_value_with_one_warning_per_field_and_stays_as_it_was(float bad)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var box = stage.Box("Box", new Vector2(0f, 5f));
        box.GravityScale = 0f;
        box.Velocity = new Vector2(1f, 0f);
        var v = new Vector2(bad, 0f);

        for (var round = 0; round < 2; round++)
        {
            box.Position = v;
            box.Rotation = bad;
            box.Velocity = v;
            box.AngularVelocity = bad;
            box.Mass = bad;
            box.Inertia = bad;
            box.CenterOfMass = v;
            box.GravityScale = bad;
            box.LinearDamping = bad;
            box.AddForce(v);
            box.AddForce(v, ForceMode.Impulse);
            // The force is a good one here and only its point is bad. The whole push has to be
            // dropped, or the velocity would no longer be exactly (1, 0).
            box.AddForceAtPosition(Vector2.UnitX, v);
            box.AddTorque(bad);
            box.MovePosition(v);
            box.MoveRotation(bad);
        }
        stage.Run(1);

        // One tick of 0.02 s at 1 m/s, and nothing else, has moved the body.
        Assert.Equal(new Vector2(0.02f, 5f), box.Position);
        Assert.Equal(new Vector2(1f, 0f), box.Velocity);
        Assert.Equal(0f, box.Rotation);
        Assert.Equal(1f, box.Mass);
        Assert.Equal(0f, box.GravityScale);
        var warnings = Warnings(stage);
        string[] fields = ["position", "rotation", "velocity", "angular velocity", "mass", "inertia", "centre of mass", "gravity scale",
            "linear damping", "force", "force position", "torque", "move target", "move angle"];
        Assert.Equal(fields.Length, warnings.Length);
        foreach (var field in fields) Assert.Contains(warnings, w => w.StartsWith($"RigidBody on 'Box': refused {field} "));
    }

    /// <summary>
    /// 1e-45 is positive, but so small that its inverse overflows a float to infinity, so a check
    /// for greater than zero would not do.
    /// </summary>
    [Theory]
    [InlineData(1e-45f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(1e30f)]
    public void Mass_and_inertia_outside_their_range_are_refused(float value)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var box = stage.Box("Box", new Vector2(0f, 5f));
        // Read before the writes, so the check compares with what the body had and needs no fixed
        // number.
        var inertia = box.Inertia;

        box.Mass = value;
        box.Inertia = value;

        Assert.Equal(1f, box.Mass);
        Assert.Equal(inertia, box.Inertia, 5);
        Assert.Equal(2, Warnings(stage).Length);
    }

    /// <summary>
    /// The values are set before the first tick, so whatever gets past the checks goes into the
    /// solver with the very first step. The car starts at y = 1.5 and the wheels at 0.6; the range
    /// of 0 to 3 below catches a body that is flung up or pushed through the ground.
    /// </summary>
    [Fact]
    public void A_jointed_vehicle_given_extreme_values_through_its_api_stays_finite_and_on_the_ground()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var (car, wheels, joints) = Vehicle(stage);
        const float huge = 1e30f;

        car.Mass = 1e-45f;
        car.Inertia = 1e-45f;
        car.CenterOfMass = new Vector2(huge, 0f);
        car.GetComponent<BoxCollider>()!.Size = new Vector2(float.MaxValue, 1f);
        car.GetComponent<BoxCollider>()!.Offset = new Vector2(0f, huge);
        foreach (var j in joints)
        {
            j.Anchor = new Vector2(huge, -huge);
            j.ConnectedAnchor = new Vector2(float.MaxValue, 0f);
            j.Motor = new JointMotor(huge, float.MaxValue);
            j.Suspension = new JointSuspension(huge, huge, huge);
        }
        foreach (var w in wheels)
        {
            w.GetComponent<CircleCollider>()!.Radius = huge;
            w.Velocity = new Vector2(float.MaxValue, 0f);
            w.AddForce(new Vector2(0f, huge), ForceMode.Impulse);
            w.AddTorque(float.MaxValue);
        }
        stage.World.Gravity = new Vector2(0f, -huge);
        car.GravityScale = huge;
        stage.Run(60);

        foreach (var rb in wheels.Append(car))
        {
            Assert.True(Finite(rb.Position) && float.IsFinite(rb.Rotation), $"{rb.Name} at {rb.Position}");
            Assert.InRange(rb.Position.Y, 0f, 3f);
        }
        // The car and both wheels must still take part. A body taken out of the world keeps its
        // last good pose and would pass the checks above.
        Assert.Equal(3, stage.World.Simulated.Count(b => b.Name != "Ground"));
    }

    /// <summary>
    /// float.MaxValue is itself finite and the box has an ordinary size; only the shape scaled by
    /// it is out of range. That is why the message comes from the collider, while the body goes on
    /// without the shape.
    /// </summary>
    [Fact]
    public void A_scale_too_large_for_the_world_makes_no_shape_and_says_so()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var box = stage.Box("Box", new Vector2(0f, 5f));
        box.Transform.LocalScale = new Vector3(float.MaxValue, 1f, 1f);
        stage.Run(5);

        Assert.True(Finite(box.Position));
        Assert.Contains(stage.Host.Log.Lines, l => l.Message.StartsWith("BoxCollider on 'Box': its shape, scaled and placed on its body, reaches beyond"));
    }

    [Fact]
    public void Extreme_values_in_a_scene_file_are_refused_with_a_warning_once_the_scene_runs()
    {
        using var folder = new ContentFolder();
        // 3e38 still fits in a float, whose limit is about 3.4e38, so it arrives as a finite
        // number and has to be refused for its range.
        folder.Write("Scenes/Extreme.json", """
        { "objects": [
          { "name": "Ground", "components": [ { "$type": "EdgeCollider", "Points": [[-50, 0], [50, 0]] } ] },
          { "name": "Car", "position": [0, 2], "components": [
            { "$type": "RigidBody", "Mass": 1e-45, "_inertia": 1e-45, "_hasInertia": true, "_gravityScale": 3e38, "_centerOfMass": [1e30, 0] },
            { "$type": "BoxCollider", "Size": [3e38, 1], "_offset": [1e30, 0] },
            { "$type": "FixedJoint", "ConnectedBody": "@/Wheel:RigidBody", "_anchor": [1e30, 0], "_frequency": 3e38 } ] },
          { "name": "Wheel", "position": [1, 1], "components": [
            { "$type": "RigidBody", "_mass": 1e-45 }, { "$type": "CircleCollider", "_radius": 1e30, "_offset": [0, -3e38] } ] }
        ] }
        """);
        var roots = ContentFolder.BuildScene(folder.Store(), "Scenes/Extreme");
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        foreach (var root in roots) stage.Scene.Add(root);
        stage.Run(60);

        var car = stage.Scene.Find("Car")!.GetComponent<RigidBody>()!;
        var wheel = stage.Scene.Find("Wheel")!.GetComponent<RigidBody>()!;
        Assert.True(Finite(car.Position) && Finite(wheel.Position));
        // A refused mass leaves the body at 1, whether the file gave it as "Mass" or as "_mass".
        Assert.Equal(1f, car.Mass);
        Assert.Equal(1f, wheel.Mass);
        Assert.InRange(car.Position.Y, 0f, 3f);
        var warnings = Warnings(stage);
        // The warnings follow the names in the file: "mass" for the property on the car, "_mass"
        // for the field on the wheel. There are eleven bad values, and one warning is wanted for
        // each.
        string[] expected = ["RigidBody on 'Car': refused mass ", "RigidBody on 'Car': refused _inertia ", "RigidBody on 'Car': refused _gravityScale ",
            "RigidBody on 'Car': refused _centerOfMass ", "BoxCollider on 'Car': refused size ", "BoxCollider on 'Car': refused _offset ",
            "FixedJoint on 'Car': refused _anchor ", "FixedJoint on 'Car': refused _frequency ", "RigidBody on 'Wheel': refused _mass ",
            "CircleCollider on 'Wheel': refused _radius ", "CircleCollider on 'Wheel': refused _offset "];
        foreach (var start in expected) Assert.Single(warnings, w => w.StartsWith(start));
    }

    [Fact]
    public void A_body_whose_pose_goes_wrong_in_a_step_is_taken_out_alone_and_comes_back_at_rest_when_switched_off_and_on()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var poisoned = stage.Box("Poisoned", new Vector2(-5f, 0.5f));
        var bystander = stage.Box("Bystander", new Vector2(5f, 3f));
        // Lets the box settle first, so that there is a good pose to keep when it goes wrong.
        stage.Run(5);
        var before = poisoned.Transform.Position;

        // Goes to the engine body directly, past the checks in RigidBody.Velocity, as if the
        // solver itself had come up with the NaN.
        poisoned.Handle!.LinearVelocity = new AVector2(float.NaN, 0f);
        stage.Run(30);

        Assert.DoesNotContain(poisoned, stage.World.Simulated);
        // The transform holds the last good pose; the NaN must not be copied into it.
        Assert.Equal(before, poisoned.Transform.Position);
        // Falling 2.5 m takes about 0.7 s, roughly the 35 ticks run so far, so the other box gets
        // down here only if the world kept stepping.
        Assert.InRange(bystander.Position.Y, 0.4f, 0.6f);
        Assert.Single(stage.Host.Log.Lines, l => l.Message.StartsWith("RigidBody on 'Poisoned': its pose or velocity stopped being a finite number"));
        Assert.Matches("^[0-9a-f]{16}$", PoseHash.Text(stage.World));

        // Switching off and on puts the body back at its transform's pose, and the NaN velocity
        // must not return with it.
        poisoned.SceneObject.SetActive(false);
        poisoned.SceneObject.SetActive(true);
        stage.Run(5);
        Assert.Contains(poisoned, stage.World.Simulated);
        Assert.True(poisoned.Velocity.Length() < 1e-3f, $"at rest, not {poisoned.Velocity}");
        Assert.Equal(before.X, poisoned.Position.X, 3);
    }

    [Fact]
    public void A_transform_refuses_values_that_are_not_finite_and_keeps_what_it_had()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var o = stage.Object("Thing", new Vector2(1f, 2f));
        var zero = stage.Object("Flat", Vector2.Zero);
        zero.Transform.LocalScale = Vector3.Zero;
        var child = stage.Object("Child", Vector2.One, parent: zero);
        var t = o.Transform;
        t.LocalScale = new Vector3(2f, 2f, 1f);
        // Taken after the valid scale and before the bad values, and compared exactly at the end.
        var world = t.WorldMatrix;

        t.LocalScale = new Vector3(float.NaN, 1f, 1f);
        t.LocalScale = new Vector3(1f, float.PositiveInfinity, 1f);
        t.LocalRotation = new Quaternion(float.NaN, 0f, 0f, 1f);
        // The default quaternion is four zeros: finite, but of length zero, so it is no rotation.
        t.LocalRotation = default;
        t.LocalEulerAngles = new Vector3(0f, 0f, float.NegativeInfinity);
        t.Position = new Vector3(float.NaN, 0f, 0f);
        // Only the position is bad; the rotation and scale passed with it are the current ones.
        t.SetLocal(new Vector3(float.PositiveInfinity), t.LocalRotation, t.LocalScale);
        // The position is finite, but the parent's scale is zero, so working out a local position
        // from it has no finite result. The child has to keep (1, 1).
        child.Transform.Position = new Vector3(3f, 3f, 0f);

        Assert.Equal(world, t.WorldMatrix);
        Assert.Equal(new Vector3(1f, 1f, 0f), child.Transform.LocalPosition);
        var lines = stage.Host.Log.Lines.Select(l => l.Message).ToArray();
        Assert.Single(lines, l => l.StartsWith("Transform of 'Thing': refused local scale <NaN, 1, 1>; it stays <2, 2, 1>"));
        // Three bad rotations and two bad positions were given above, yet the transform reports
        // either field only once.
        Assert.Single(lines, l => l.StartsWith("Transform of 'Thing': refused local rotation"));
        Assert.Single(lines, l => l.StartsWith("Transform of 'Thing': refused local position"));
        Assert.Single(lines, l => l.StartsWith("Transform of 'Child': refused local position"));
    }

    /// <summary>
    /// Builds a car on two wheels that have no parent, so only the joints tie them to it. Anchors
    /// are in the car's space: 1.5 - 0.9 = 0.6 is the height of the wheel centres, so the joints
    /// start without strain. With a radius of 0.5 the wheels begin 0.1 above the ground. Wheel i
    /// belongs to joint i.
    /// </summary>
    private static (RigidBody Car, RigidBody[] Wheels, WheelJoint[] Joints) Vehicle(Stage stage)
    {
        var car = stage.Box("Car", new Vector2(0f, 1.5f), new Vector2(3f, 0.6f));
        var wheels = new List<RigidBody>();
        var joints = new List<WheelJoint>();
        foreach (var x in new[] { -1f, 1f })
        {
            var w = stage.Object("Wheel", new Vector2(x, 0.6f));
            var rb = w.AddComponent<RigidBody>();
            w.AddComponent<CircleCollider>().Radius = 0.5f;
            var j = car.SceneObject.AddComponent<WheelJoint>();
            j.ConnectedBody = rb;
            j.Anchor = new Vector2(x, -0.9f);
            wheels.Add(rb);
            joints.Add(j);
        }
        return (car, wheels.ToArray(), joints.ToArray());
    }
}
