/*
 * Checks how SoldierController turns its drive input into motor speed, facing, suspension and
 * animation. The tests set the input, or the flags and life that modify it, run some steps and
 * then read the wheel joint, the scale and the animator's state. Scene stands one soldier with
 * legs on the ground for this. The last test builds its own soldier without legs, mounted on the
 * tank, to show that the controller copes with finding no wheels.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class SoldierControllerTests
{
    /// <summary>
    /// The tank scene with one soldier on its legs standing on the ground at x 10, an enemy or a friend
    /// (on "Heroes"). The soldier's own behaviour is off, so that its sensing leaves the drive input alone.
    /// </summary>
    private static (TankScene scene, SoldierRig rig) Scene(bool enemy, Action<SoldierRig>? configure = null)
    {
        var rig = new SoldierRig("Soldier", new Vector2(10f, 0.3f), enemy);
        rig.Soldier.Enabled = false;
        // Runs before the soldier joins the scene, so a change made here, such as a larger z
        // scale, is what its first step sees.
        configure?.Invoke(rig);
        var scene = new TankScene();
        rig.Object.SetParent(scene.Stage.Scene.Find(enemy ? Names.Objects.Ennemies : Names.Objects.Friends));
        scene.Stage.Host.Step();
        return (scene, rig);
    }

    [Theory]
    [InlineData(true, 99f, 1f)]
    [InlineData(true, -99f, -1f)]
    [InlineData(false, 99f, -1f)]
    [InlineData(false, -99f, 1f)]
    public void Positive_input_walks_an_enemy_side_soldier_towards_greater_x_and_a_heroes_soldier_the_other_way_facing_where_it_goes(
        bool enemy, float input, float way)
    {
        var (s, rig) = Scene(enemy);
        // Lets the soldier settle on the ground first, so that landing does not count towards the
        // distance walked.
        s.Run(0.5f);
        var start = rig.Object.Transform.Position.X;
        rig.Controller.SetVerticalInput(input);
        s.Run(2f);

        var moved = rig.Object.Transform.Position.X - start;
        // Multiplying by the expected direction makes a correct move positive either way; walking
        // the wrong way fails just as standing still does.
        Assert.True(moved * way > 1f, $"moved {moved}");
        Assert.Equal(way, rig.Object.Transform.LocalScale.Z);
        var wheel = Assert.Single(rig.Controller._wheels);
        var side = enemy ? 1f : -1f;
        // An enemy with input 99 gets -(1 * 99 * 5) * 2 = -990, and a friend gets +990. A negative
        // motor speed rolls the soldier towards greater x.
        Assert.Equal(-(side * input * SoldierRig.Speed) * SoldierRig.RunMultiplier, wheel.Motor.MotorSpeed, 3);
        Assert.Equal(1000f, wheel.Motor.MaxMotorTorque);
    }

    [Fact]
    public void Facing_keeps_the_size_of_the_z_scale_and_a_soldier_with_the_player_behind_it_faces_greater_x()
    {
        var (s, rig) = Scene(enemy: true, r => r.Object.Transform.LocalScale = new Vector3(1f, 1f, 2f));
        // The sign of z is the facing and its size is kept: 2 becomes -2 for an enemy standing
        // without input.
        Assert.Equal(-2f, rig.Object.Transform.LocalScale.Z);
        // Set by hand, because the Soldier component that would work it out is switched off in
        // this scene.
        rig.Soldier.behind = true;
        s.Stage.Host.Step();
        Assert.Equal(2f, rig.Object.Transform.LocalScale.Z);
    }

    /// <summary>
    /// An alerted soldier runs at 99, an idle one walks up to 120 and runs beyond it in either
    /// direction, as 120 and -121 show, and dontRun turns a run into a walk. The softer standing
    /// frequency of 2 needs a soldier that is neither idle nor kept from running; death gives 1.
    /// </summary>
    public static TheoryData<float, bool, bool, float, float, string> Gaits => new()
    {
        // input, idle, dontRun, life -> suspension frequency, trigger
        { 0f, false, false, 100f, 2f, Names.Triggers.Stop },
        { 0f, true, false, 100f, 3f, Names.Triggers.Stop },
        { 0f, false, true, 100f, 3f, Names.Triggers.Stop },
        { 99f, true, false, 100f, 3f, Names.Triggers.Walk },
        { 99f, false, false, 100f, 3f, Names.Triggers.Run },
        { 99f, false, true, 100f, 3f, Names.Triggers.Walk },
        { 120f, true, false, 100f, 3f, Names.Triggers.Walk },
        { -121f, true, false, 100f, 3f, Names.Triggers.Run },
        { 121f, true, true, 100f, 3f, Names.Triggers.Walk },
        // A dead soldier plays nothing more: it stays in the standing state of its first tick.
        { 99f, false, false, 0f, 1f, Names.Triggers.Stop },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void The_gait_sets_the_suspension_and_the_animation_and_a_dead_soldier_stops(
        float input, bool idle, bool dontRun, float life, float frequency, string state)
    {
        var (s, rig) = Scene(enemy: true);
        rig.Controller._idle = idle;
        rig.Controller._dontRun = dontRun;
        rig.Soldier._life = life;
        rig.Controller.SetVerticalInput(input);
        s.Stage.Host.Step();
        // The further step gives the animator time to take a trigger set during the one before.
        s.Stage.Host.Step();

        var wheel = Assert.Single(rig.Controller._wheels);
        Assert.Equal(new JointSuspension(1f, frequency, 90f), wheel.Suspension);
        Assert.Equal(state, rig.Animator.CurrentState);
        // The controller itself clears a dead soldier's input: the 99 set before the steps is
        // gone.
        if (life <= 0f) Assert.Equal(0f, rig.Controller._input.X);
    }

    [Fact]
    public void The_motor_runs_faster_by_the_multiplier_only_once_the_soldier_is_alerted()
    {
        var (s, rig) = Scene(enemy: true);
        rig.Controller._idle = true;
        rig.Controller.SetVerticalInput(99f);
        s.Stage.Host.Step();
        var wheel = rig.Controller._wheels[0];
        // While idle there is no multiplier: -99 * 5 = -495.
        Assert.Equal(-99f * SoldierRig.Speed, wheel.Motor.MotorSpeed, 3);

        // Called for its side effect of ending the idle state. The input stays the same, so the
        // change to -990 comes from the alert alone.
        rig.Controller.AddOrRemoveLife();
        s.Stage.Host.Step();
        Assert.False(rig.Controller._idle);
        Assert.Equal(-99f * SoldierRig.Speed * SoldierRig.RunMultiplier, wheel.Motor.MotorSpeed, 3);
    }

    [Fact]
    public void The_horizontal_input_is_kept_but_never_drives()
    {
        var (s, rig) = Scene(enemy: true);
        rig.Controller.SetHorizontalInput(50f);
        s.Stage.Host.Step();
        // The vertical input, which drives, is stored in X and the horizontal one in Y.
        Assert.Equal(new Vector2(0f, 50f), rig.Controller._input);
        Assert.Equal(0f, rig.Controller._wheels[0].Motor.MotorSpeed);
    }

    [Fact]
    public void A_soldier_without_legs_finds_no_wheels_and_its_facing_is_left_alone()
    {
        // Without legs the rig has no "Tracks" child, so the controller has nothing to take wheels
        // from.
        var rig = new SoldierRig(Names.Objects.HeroSoldier, Vector2.Zero, enemy: false, legs: false);
        var s = new TankScene(configure: t => rig.Object.SetParent(t.TankObject, keepWorldPlacement: false));
        rig.Controller.SetVerticalInput(1f);
        s.Run(0.2f);
        Assert.Null(rig.Controller._tracks);
        Assert.Empty(rig.Controller._wheels);
        Assert.Equal(1f, rig.Object.Transform.LocalScale.Z);
        // Not even the trigger for standing was sent, as that would have moved the animator out of
        // its first state.
        Assert.Equal(SoldierRig.Initial, rig.Animator.CurrentState);
    }
}
