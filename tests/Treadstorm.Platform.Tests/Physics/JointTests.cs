using System.Numerics;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Platform.Tests.Physics;

public class JointTests
{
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
        joint.Anchor = new Vector2(-1f, 0f);
        joint.BreakForce = breakForce;
        joint.BreakTorque = breakTorque;
        var journal = plank.SceneObject.AddComponent<ContactJournal>();
        stage.Run(30);

        Assert.Equal(breaks, joint.IsBroken);
        Assert.Equal(breaks, joint.IsDestroyed);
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
        weld.BreakForce = 100f;
        stage.Run(30);
        Assert.False(weld.IsBroken);
        Assert.Equal(new Vector2(0f, 1f), weld.ConnectedAnchor);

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
        Assert.Null(joint.Handle);
        var y = car.Position.Y;
        stage.Run(20);
        Assert.True(car.Position.Y < y - 1f, "the car falls freely");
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
            joint.Anchor = new Vector2(x, -0.7f);
            joint.Motor = new JointMotor(-720f, 100f);
            joints.Add(joint);
        }
        stage.Run(150);

        Assert.True(car.Position.X > 5f, $"the car drove to {car.Position.X}");
        Assert.True(joints[0].JointSpeed < -300f);
        Assert.True(joints[0].ReactionForce.Y != 0f);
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
            joint.Motor = motor;
            joint.Suspension = suspension;
            stage.Step();
        }
        Assert.False(car.IsAwake);
        Assert.False(rb.IsAwake);

        joint.Motor = motor with { MotorSpeed = -360f };
        Assert.True(car.IsAwake);
    }
}
