/*
 * Checks two load monitors against real physics joints: FJoints2D, which watches a breakable fixed
 * joint, and WJoints2D, which watches a wheel joint. Plank sets a plank at x = 1 and Weld fixes
 * its left end to the world, so the load on the weld is known beforehand. The tests add the joints
 * first and the monitor last, run some frames, then compare the monitor's fields with what the
 * joint itself reports.
 */
using System.Numerics;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Vehicle;

public class JointMonitorTests
{
    /// <summary>A 1 kg plank 2 m long hanging from the world by its left end: 9.81 N and 9.81 N·m.</summary>
    private static (Stage stage, SceneObject plank) Plank()
    {
        var stage = GameStage.New();
        var plank = stage.Box("Plank", new Vector2(1f, 5f)).SceneObject;
        plank.GetComponent<BoxCollider>()!.Size = new Vector2(2f, 0.1f);
        return (stage, plank);
    }

    /// <summary>
    /// The anchor is in the plank's own space: −1 from a centre at x = 1 puts the weld at x = 0, a
    /// lever arm of 1 m. Torque has no limit unless a test gives one.
    /// </summary>
    private static FixedJoint Weld(SceneObject o, float breakForce, float breakTorque = float.PositiveInfinity)
    {
        var j = o.AddComponent<FixedJoint>();
        j.Anchor = new Vector2(-1f, 0f);
        j.BreakForce = breakForce;
        j.BreakTorque = breakTorque;
        return j;
    }

    [Fact]
    public void FJoints2D_monitors_the_first_breakable_fixed_joint_and_records_its_peaks()
    {
        var (stage, plank) = Plank();
        // Only one weld holds; the others are switched off so that the load is not shared.
        Weld(plank, 20000f).Enabled = false;
        var breakable = Weld(plank, 5000f);
        Weld(plank, 3000f).Enabled = false;
        var monitor = plank.AddComponent<FJoints2D>();
        stage.Host.RunFrames(20);

        Assert.Same(breakable, monitor.fj2D);
        Assert.True(monitor.reactionForceMag > 0f);
        // The monitor holds a peak and the joint its present load, so the peak may be larger but
        // not smaller.
        Assert.True(monitor.reactionForceMag >= breakable.ReactionForce.Length());
        Assert.Equal(0f, monitor.breakForceMag);
    }

    [Fact]
    public void FJoints2D_on_an_object_whose_joints_are_all_unbreakable_monitors_nothing()
    {
        var (stage, plank) = Plank();
        // A limit of 10000 already counts as unbreakable, while the 5000 of the test above does
        // not.
        Weld(plank, 10000f);
        Weld(plank, float.PositiveInfinity);
        var monitor = plank.AddComponent<FJoints2D>();
        stage.Host.RunFrames(10);

        Assert.Null(monitor.fj2D);
        Assert.Equal(0f, monitor.reactionForceMag);
    }

    [Fact]
    public void FJoints2D_records_what_the_joint_carried_when_it_broke()
    {
        var (stage, plank) = Plank();
        // The 9.81 N of weight stays under 50, but the 9.81 N·m of torque exceeds 5, so it is the
        // torque that breaks the weld.
        var joint = Weld(plank, 50f, breakTorque: 5f);
        var monitor = plank.AddComponent<FJoints2D>();
        stage.Host.RunFrames(3);

        Assert.True(joint.IsBroken);
        Assert.True(MathF.Abs(monitor.breakTorque) > 5f);
        Assert.Equal(joint.ReactionForce.Length(), monitor.breakForceMag, 3);
        Assert.Null(plank.GetComponent<FixedJoint>());
    }

    [Fact]
    public void WJoints2D_keeps_the_current_reaction_force_of_the_first_wheel_joint()
    {
        var stage = GameStage.New();
        var car = stage.Box("Car", new Vector2(0f, 5f));
        car.BodyType = RigidBodyType.Static;
        var wheel = stage.Box("Wheel", new Vector2(0f, 4f));
        var joint = car.SceneObject.AddComponent<WheelJoint>();
        joint.ConnectedBody = wheel;
        // One below the car's centre at y = 5 is y = 4, the wheel's centre.
        joint.Anchor = new Vector2(0f, -1f);
        joint.Suspension = new JointSuspension(1f, 20f, 90f);
        var monitor = car.SceneObject.AddComponent<WJoints2D>();
        stage.Host.RunFrames(60);

        Assert.Same(joint, monitor.fj2D);
        Assert.Equal(joint.ReactionForce, monitor.reactionForce);
        // The car is static, so after 60 frames the joint carries just the wheel's weight; with no
        // decimals compared, 9.81 counts as 10.
        Assert.Equal(9.81f, monitor.reactionForce.Length(), 0);
        Assert.True(monitor.reactionForceMag >= monitor.reactionForce.Length());
    }
}
