/*
 * Checks that joints hold, break, drive and let go as their bodies come and go. The tests add a
 * FixedJoint or WheelJoint to a body's object, run ticks and read the joint's state: IsBroken, the
 * reactions, the speed, or Handle, which is null once the joint has let go. A joint acts between
 * the body on its own object and ConnectedBody; a fixed joint without the latter holds its body in
 * place in the world. The log shows the difference between an ordinary teardown, which is silent,
 * and a joint that never had a body, which warns.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Only one limit is finite in each case, so a break is down to that one. Force and torque are
    /// both about 9.8 here: a limit of 5 is below that and 50 is above.
    /// </summary>
    [Theory]
    [InlineData(5f, float.PositiveInfinity, true)]
    [InlineData(50f, float.PositiveInfinity, false)]
    [InlineData(float.PositiveInfinity, 5f, true)]
    [InlineData(float.PositiveInfinity, 50f, false)]
    public void A_fixed_joint_breaks_when_its_force_or_torque_exceeds_its_limit(float breakForce, float breakTorque, bool breaks)
    {
        // A 1 kg plank 2 m long held at one end: 9.81 N up and 9.81 N·m about the hold.
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var plank = stage.Box("Plank", new Vector2(1f, 5f), new Vector2(2f, 0.1f));
        plank.AngularDamping = 0f;
        var joint = plank.SceneObject.AddComponent<FixedJoint>();
        // In the plank's own space. Its centre is at x = 1, so the hold is at x = 0, its left end,
        // and the weight acts 1 m away from it.
        joint.Anchor = new Vector2(-1f, 0f);
        joint.BreakForce = breakForce;
        joint.BreakTorque = breakTorque;
        var journal = plank.SceneObject.AddComponent<ContactJournal>();
        stage.Run(30);

        Assert.Equal(breaks, joint.IsBroken);
        Assert.Equal(breaks, joint.IsDestroyed);
        // A plank let go early falls more than 1 m in 30 ticks; a held one stays near y = 5.
        Assert.Equal(breaks, plank.Position.Y < 4.5f);
        if (breaks)
        {
            Assert.Same(joint, journal.Broken);
            Assert.Equal(["Plank broke"], journal.Lines);
            Assert.True(journal.BrokenForce.Length() > 5f || MathF.Abs(journal.BrokenTorque) > 5f);
        }
        else
        {
            Assert.Equal(9.81f, joint.ReactionForce.Length(), 0);
            Assert.Equal(9.81f, MathF.Abs(joint.ReactionTorque), 0);
        }
    }

    [Fact]
    public void A_welded_stack_holds_until_a_push_breaks_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var bottom = stage.Box("Bottom", new Vector2(0f, 0.5f));
        var top = stage.Box("Top", new Vector2(0f, 1.5f));
        var weld = top.SceneObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = bottom;
        // The top box weighs 9.81 N, far below this limit, so the weld does not break at rest.
        weld.BreakForce = 100f;
        stage.Run(30);
        Assert.False(weld.IsBroken);
        // The test never sets this, so the joint has worked it out: the top's centre at y = 1.5
        // seen from the bottom's at 0.5.
        Assert.Equal(new Vector2(0f, 1f), weld.ConnectedAnchor);

        // 20 N·s within one tick of 0.02 s amounts to 1000 N. The weld passes only part of that on
        // to the bottom box, but still well over 100.
        top.AddForce(new Vector2(20f, 0f), ForceMode.Impulse);
        stage.Run(1);
        Assert.True(weld.IsBroken);
        stage.Run(60);
        Assert.True(top.Position.X > 1f || top.Position.Y < 1f);
    }

    [Fact]
    public void A_joint_whose_connected_body_is_destroyed_lets_go_instead_of_pinning_its_body()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var car = stage.Box("Car", new Vector2(0f, 10f));
        var wheel = stage.Box("Wheel", new Vector2(0f, 9f));
        var joint = car.SceneObject.AddComponent<WheelJoint>();
        joint.ConnectedBody = wheel;
        stage.Run(5);

        wheel.SceneObject.Destroy();
        stage.Run(1);
        // Letting go has to mean no joint at all. One left with an empty end could hold the car to
        // the world, as the plank above is held.
        Assert.Null(joint.Handle);
        var y = car.Position.Y;
        stage.Run(20);
        // After 6 ticks of falling the car does about 1.2 m/s, so 20 more ticks take it down some
        // 1.3 m.
        Assert.True(car.Position.Y < y - 1f, "the car falls freely");
    }

    /// <summary>
    /// Ways to lose the tracks' body, with a text that names the case when it fails. They differ in
    /// what goes along: the object at once or later, its parent, the whole scene, or the body alone
    /// while the object and its joints remain.
    /// </summary>
    public static TheoryData<string, Action<Stage, RigidBody>> Teardowns => new()
    {
        { "the object destroyed at the end of the frame", (_, tracks) => tracks.SceneObject.Destroy() },
        { "the object destroyed at once", (_, tracks) => tracks.SceneObject.DestroyImmediate() },
        { "the object's parent destroyed", (_, tracks) => tracks.SceneObject.Parent!.Destroy() },
        { "the scene unloaded", (stage, _) => stage.Scene.Unload() },
        { "only its body destroyed", (_, tracks) => tracks.Destroy() },
    };

    [Theory]
    [MemberData(nameof(Teardowns))]
    public void Joints_whose_own_body_is_destroyed_go_with_it_silently(string teardown, Action<Stage, RigidBody> destroy)
    {
        // A tank's tracks: a body welded to the hull that carries the wheel joints, listed before them.
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var hull = stage.Box("Hull", new Vector2(0f, 11f));
        var tracks = stage.Object("Tracks", new Vector2(0f, 10f), hull.SceneObject).AddComponent<RigidBody>();
        tracks.SceneObject.AddComponent<BoxCollider>();
        var wheel = stage.Object("Wheel", new Vector2(0f, 9f), tracks.SceneObject).AddComponent<RigidBody>();
        wheel.SceneObject.AddComponent<CircleCollider>().Radius = 0.5f;
        var weld = tracks.SceneObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = hull;
        var axle = tracks.SceneObject.AddComponent<WheelJoint>();
        axle.ConnectedBody = wheel;
        stage.Run(5);
        // Makes sure the axle was really made; otherwise the null handles below would prove
        // nothing.
        Assert.NotNull(axle.Handle);

        destroy(stage, tracks);
        stage.Run(3);

        Assert.Null(weld.Handle);
        Assert.Null(axle.Handle);
        // The joints find their own body gone, the same state that earns a warning in the next
        // test, but here it did exist before and so must not be reported.
        Assert.DoesNotContain(stage.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(stage.World.Aether.JointList.Count == 0, teardown);
    }

    [Fact]
    public void A_joint_on_an_object_that_never_had_a_body_warns_once()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var wheel = stage.Box("Wheel", new Vector2(0f, 9f));
        var bare = stage.Object("Tracks", new Vector2(0f, 10f));
        var joint = bare.AddComponent<WheelJoint>();
        joint.ConnectedBody = wheel;
        stage.Run(3);
        // Switching off and on makes the joint look for its body a second time, which must not add
        // a second warning; nor must destroying the object.
        joint.Enabled = false;
        joint.Enabled = true;
        bare.Destroy();
        stage.Run(1);

        Assert.Null(joint.Handle);
        Assert.Equal(["WheelJoint on 'Tracks': there is no rigid body on its object, so it holds nothing."],
            stage.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void A_wheel_motor_with_a_negative_speed_drives_a_car_forward_on_its_suspension()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var car = stage.Box("Car", new Vector2(0f, 1.2f), new Vector2(3f, 0.5f));
        var joints = new List<WheelJoint>();
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            var wheel = stage.Object("Wheel", new Vector2(x, 0.5f));
            var rb = wheel.AddComponent<RigidBody>();
            wheel.AddComponent<CircleCollider>().Radius = 0.5f;
            var joint = car.SceneObject.AddComponent<WheelJoint>();
            joint.ConnectedBody = rb;
            // 1.2 - 0.7 = 0.5 is the height of the wheel's centre, so the suspension starts from
            // where the wheel already is.
            joint.Anchor = new Vector2(x, -0.7f);
            // A negative speed turns the wheel clockwise, which rolls the car towards +x.
            joint.Motor = new JointMotor(-720f, 100f);
            joints.Add(joint);
        }
        stage.Run(150);

        Assert.True(car.Position.X > 5f, $"the car drove to {car.Position.X}");
        Assert.True(joints[0].JointSpeed < -300f);
        Assert.True(joints[0].ReactionForce.Y != 0f);
        // The car starts at y = 1.2; this range rules out a body that has dropped to the ground or
        // been thrown up by its springs.
        Assert.InRange(car.Position.Y, 0.8f, 1.6f);
    }

    [Fact]
    public void A_wheel_given_the_motor_and_suspension_it_has_lets_its_bodies_fall_asleep_and_a_new_speed_wakes_them()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var car = stage.Box("Car", new Vector2(0f, 1.2f), new Vector2(3f, 0.5f));
        var wheel = stage.Object("Wheel", new Vector2(0f, 0.5f));
        var rb = wheel.AddComponent<RigidBody>();
        wheel.AddComponent<CircleCollider>().Radius = 0.5f;
        var joint = car.SceneObject.AddComponent<WheelJoint>();
        joint.ConnectedBody = rb;
        joint.Anchor = new Vector2(0f, -0.7f);
        var motor = new JointMotor(0f, 1000f);
        var suspension = new JointSuspension(1f, 3f, 90f);
        for (var i = 0; i < 300; i++)
        {
            // Written again before each tick with equal values. If the setters took that for a
            // change and woke the bodies, they could never stay still long enough to fall asleep.
            joint.Motor = motor;
            joint.Suspension = suspension;
            stage.Step();
        }
        Assert.False(car.IsAwake);
        Assert.False(rb.IsAwake);

        joint.Motor = motor with { MotorSpeed = -360f };
        // No tick has run since the new speed was set, so it is the setter itself that has to wake
        // the car.
        Assert.True(car.IsAwake);
    }
}
