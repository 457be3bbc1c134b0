/*
 * Checks the GunController: finding the launch angle, deciding whether the gun may shoot, turning
 * it, firing, reloading and bursts. The usual path is getAngle, which gives radians, then
 * canShoot, which stores an aim in degrees relative to the hull in _target_angle, then Rotate or
 * RotateAndFire. The player's gun is instead moved by SetAngle and holds its angle to the world as
 * the tank tilts. The tests build an ArmedTankScene and step it before using the gun, twice where
 * the magazine must have been filled.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

[Collection(SceneControllerCollection.Name)]
public class GunControllerTests
{
    /// <summary>
    /// The target has no body or collider, so it stays where it is put and a shell flies through
    /// it.
    /// </summary>
    private static Unit Target(ArmedTankScene s, Vector2 at)
    {
        var o = s.Stage.Object("Target", at);
        return o.AddComponent<Unit>();
    }

    private static Vector2 Muzzle(ArmedTankScene s) => new(s.Muzzle.Transform.Position.X, s.Muzzle.Transform.Position.Y);

    [Theory]
    [InlineData(30f, 0f, false)]
    [InlineData(30f, 0f, true)]
    [InlineData(60f, 10f, false)]
    [InlineData(60f, 10f, true)]
    [InlineData(45f, -8f, false)]
    public void A_shell_launched_at_the_ballistic_angle_passes_through_the_target(float dx, float dy, bool high)
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        var target = Target(s, Muzzle(s) + new Vector2(dx, dy));

        // The angle is in radians, measured from the horizontal at the muzzle.
        var angle = s.Gun.getAngle(high, target);

        Assert.InRange(angle, -MathF.PI / 2f, MathF.PI / 2f);
        // A free body launched from the muzzle at that angle and the gun's shell speed.
        var probe = s.Stage.Object("Probe", Muzzle(s), layer: s.Stage.Layer(Names.Layers.GroundCollisionNone));
        var body = probe.AddComponent<RigidBody>();
        body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ArmedTankScene.ShellSpeed;
        var closest = float.MaxValue;
        // 800 steps of 0.02 s are 16 s. Even a shot straight up at 40 falls back to its start
        // after about 8.2 s, so both arcs have time to get there.
        for (var i = 0; i < 800; i++)
        {
            s.Stage.Host.Step();
            closest = MathF.Min(closest, Vector2.Distance(body.Position, new Vector2(target.Transform.Position.X, target.Transform.Position.Y)));
        }
        // At 40 units a second the body moves 0.8 a step, so the nearest sampled point can be 0.4
        // off a perfect hit; the rest of the 0.6 allows for stepwise integration.
        Assert.True(closest < 0.6f, $"the probe passed {closest} from the target");
    }

    [Fact]
    public void The_high_arc_is_steeper_than_the_low_one_and_a_target_on_the_left_gives_a_negative_angle()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        var right = Target(s, Muzzle(s) + new Vector2(40f, 0f));
        var left = Target(s, Muzzle(s) + new Vector2(-40f, 0f));

        // For a level target 40 away, sin 2θ = 9.81 × 40 / 1600 gives about 7.1° for the low arc
        // and 82.9° for the high one.
        Assert.True(s.Gun.getAngle(true, right) > s.Gun.getAngle(false, right));
        Assert.True(s.Gun.getAngle(false, left) < 0f);
    }

    [Theory]
    [InlineData(10f, 0f)]   // the discriminant is exactly 0: the farthest reach, counted as none
    [InlineData(10.5f, 0f)]
    [InlineData(2f, 9f)]
    public void A_target_out_of_reach_has_no_trajectory(float dx, float dy)
    {
        var s = new ArmedTankScene(a => a.Tank.Tank._gun_projectile_velocity = 10f);
        // With speed and gravity both 10, the discriminant v⁴ − g(gx² + 2yv²) is 10000 − 10000 = 0
        // for (10, 0), −1025 for (10.5, 0) and −8400 for (2, 9).
        s.Stage.World.Gravity = new Vector2(0f, -10f);
        s.Stage.Host.Step();
        var target = Target(s, Muzzle(s) + new Vector2(dx, dy));
        // A value other than −1, so the check below proves that canShoot wrote the marker.
        s.Gun._target_angle = 5f;

        Assert.Equal(-1f, s.Gun.getAngle(false, target));
        Assert.False(s.Gun.canShoot(false, target));
        Assert.Equal(-1f, s.Gun._target_angle);
        var before = s.Pivot.Transform.LocalRotation;
        // Without a trajectory there is nothing to turn to, and the pivot must stay as it was.
        s.Gun.Rotate(false, target);
        Assert.Equal(before, s.Pivot.Transform.LocalRotation);
    }

    [Fact]
    public void CanShoot_keeps_the_aim_within_the_limits_and_Rotate_turns_there_clamped()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        // Kinematic and level: the hull's tilt is zero and stays so, which makes the aim relative
        // to the hull equal to the launch angle.
        s.Tank.Body.BodyType = RigidBodyType.Kinematic;
        s.Tank.TankObject.Transform.Rotation = Quaternion.Identity;
        var muzzle = Muzzle(s);

        var level = Target(s, muzzle + new Vector2(60f, 0f));
        // Low arc to 60 away: sin 2θ = 9.81 × 60 / 1600, so θ is about 10.8°, well within 0 to 50.
        Assert.True(s.Gun.canShoot(false, level));
        var expected = s.Gun.getAngle(false, level) * GunController.RadToDeg;
        Assert.Equal(expected, s.Gun._target_angle, 3);
        s.Gun.Rotate(false, level);
        Assert.Equal(expected, s.Elevation, 1);

        // The low arc to this target points about 33° down. That is under the lower limit of 0, so
        // canShoot stores −2, while Rotate still goes as far as it may and stops at level.
        var below = Target(s, muzzle + new Vector2(20f, -15f));
        Assert.False(s.Gun.canShoot(false, below));
        Assert.Equal(-2f, s.Gun._target_angle);
        s.Gun.Rotate(false, below);
        Assert.Equal(0f, s.Elevation, 1);

        // The high arc to 20 away needs about 86°, over the limit of 50. Unlike the case below the
        // limit, the stored aim is left alone, which the 7 makes visible; Rotate stops at 50.
        s.Gun._target_angle = 7f;
        var steep = Target(s, muzzle + new Vector2(20f, 0f));
        Assert.False(s.Gun.canShoot(true, steep));
        Assert.Equal(7f, s.Gun._target_angle);
        s.Gun.Rotate(true, steep);
        Assert.Equal(ArmedTankScene.MaxAngle, s.Elevation, 1);
    }

    [Theory]
    [InlineData(true, 10f, 20f)]    // z ≤ 180: a = z − θ
    [InlineData(true, 350f, 20f)]   // z > 180: a = (z − 360) − θ
    [InlineData(false, 10f, -20f)]  // a friend: a = θ − z
    [InlineData(false, 350f, -20f)] // a friend tilted nose-down: a = θ − (z − 360)
    public void A_unit_aims_by_its_own_tilt(bool enemy, float tilt, float theta)
    {
        var s = new ArmedTankScene(enemy: enemy);
        s.Stage.Host.Step();
        s.Tank.Body.BodyType = RigidBodyType.Kinematic;
        s.Tank.TankObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        // A target to the left at the launch angle −θ along a flat line: θ is the low arc's angle.
        var muzzle = Muzzle(s);
        // Turns the level-range formula x = v² sin 2θ / g round, to place a target for a known
        // angle. For θ = 20 it lies about 105 to the left and getAngle gives −20; for θ = −20 it
        // lies as far to the right and gives 20.
        var v = ArmedTankScene.ShellSpeed;
        var g = s.Stage.World.Gravity.Length();
        var dx = -v * v * MathF.Sin(2f * theta * MathF.PI / 180f) / g;
        var target = Target(s, muzzle + new Vector2(dx, 0f));
        var aimDegrees = s.Gun.getAngle(false, target) * GunController.RadToDeg;
        Assert.Equal(-theta, aimDegrees, 1);

        s.Gun.canShoot(false, target);

        var z = tilt > 180f ? tilt - 360f : tilt;
        // With the signed aim from getAngle the four rows give 10 + 20 = 30, −10 + 20 = 10, 20 −
        // 10 = 10 and 20 + 10 = 30. All are within 0 to 50, so canShoot stores them.
        if (enemy) Assert.Equal(z - aimDegrees, s.Gun._target_angle, 2);
        else Assert.Equal(aimDegrees - z, s.Gun._target_angle, 2);
    }

    [Fact]
    public void The_slider_stops_at_the_top_limit_and_past_the_bottom_drops_to_level()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();

        // SetAngle adds to the present elevation. From 0: +30 gives 30, +45 would be 75 and stops
        // at 50, −20 gives 30, −40 would be −10 and ends at 0, and −5 leaves it there.
        s.Gun.SetAngle(30f);
        Assert.Equal(30f, s.Elevation, 2);
        s.Gun.SetAngle(45f);
        Assert.Equal(ArmedTankScene.MaxAngle, s.Elevation, 2);
        s.Gun.SetAngle(-20f);
        Assert.Equal(30f, s.Elevation, 2);
        s.Gun.SetAngle(-40f);
        Assert.Equal(0f, s.Elevation, 2);
        s.Gun.SetAngle(-5f);
        Assert.Equal(0f, s.Elevation, 2);
    }

    [Fact]
    public void The_players_gun_holds_its_world_elevation_while_the_tank_pitches_and_moves_the_red_arrow()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        s.Gun._sliderHeight = ArmedTankScene.SliderHeight;
        s.Gun.SetAngle(30f);
        // Kinematic from here on, so neither gravity nor contact with the ground changes the tilts
        // set below.
        s.Tank.Body.BodyType = RigidBodyType.Kinematic;

        s.Tank.TankObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathF.PI / 180f);
        s.Stage.Host.Step();

        Assert.Equal(30f, s.Pivot.Transform.EulerAnglesWorld.Z, 2);
        // Held at 30° to the world with the hull at 10°, the gun needs 20° on its pivot. The arrow
        // shows the world angle, 30 of 90, which is about 133 up the slider.
        Assert.Equal(20f, s.Elevation, 2);
        Assert.Equal(30f / 90f * ArmedTankScene.SliderHeight, s.RedArrow.Transform.LocalPosition.Y, 1);

        // Pitched up past the held angle, the gun would dip below the hull: it lies level instead.
        s.Tank.TankObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f);
        s.Stage.Host.Step();
        Assert.Equal(0f, s.Elevation, 2);
        // The held angle follows the gun when the hull forces it up: from now on it is 35, not 30.
        Assert.Equal(35f, s.Gun._absolute_angle, 2);

        // Pitched down, it cannot rise past its limit.
        s.Tank.TankObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -30f * MathF.PI / 180f);
        s.Stage.Host.Step();
        // Holding 35° with the hull at −30° would take 65° on the pivot, so the limit of 50
        // applies.
        Assert.Equal(ArmedTankScene.MaxAngle, s.Elevation, 2);
    }

    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(0f, -50f)]
    [InlineData(0f, -80f)]
    [InlineData(5f, -30f)]
    public void The_red_arrow_stays_on_the_slider_when_the_tank_noses_down(float held, float pitch)
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        s.Gun._sliderHeight = ArmedTankScene.SliderHeight;
        s.Gun.SetAngle(held);
        s.Tank.Body.BodyType = RigidBodyType.Kinematic;

        s.Tank.TankObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pitch * MathF.PI / 180f);
        s.Stage.Host.Step();

        // At a pitch of −80° the pivot stops at 50 and the gun points 30° below the horizon, which
        // would put the arrow under the slider; it must stay at 0 or above. In the last row the
        // gun can still hold 5°, about 22 up, and the 0.5 allows for rounding.
        Assert.InRange(s.RedArrow.Transform.LocalPosition.Y, 0f, held / 90f * ArmedTankScene.SliderHeight + 0.5f);
    }

    [Fact]
    public void A_players_shot_launches_a_pooled_shell_from_the_muzzle_along_the_barrel_on_the_friendly_layer()
    {
        // A precision of 10 lets the launch speed vary by 10 percent either way, so it is checked
        // as a range of 36 to 44.
        var s = new ArmedTankScene(a => a.Gun._gunPrecision = 10f);
        s.Stage.Host.Step();
        s.Gun.SetAngle(20f);

        s.Gun.Shoot();

        var shell = Assert.Single(s.InFlight());
        Assert.Same(s.Pool.pooledObjects[0], shell);
        Assert.Equal(s.Stage.Layer(Names.Layers.ProjectileFriend), shell.Layer);
        Assert.Equal(s.Muzzle.Transform.Position, shell.Transform.Position);
        var v = shell.GetComponent<RigidBody>()!.Velocity;
        var world = s.Barrel.Transform.EulerAnglesWorld.Z;
        // The spread changes the speed alone; the direction must match the barrel's.
        Assert.Equal(world, MathF.Atan2(v.Y, v.X) * GunController.RadToDeg, 2);
        Assert.InRange(v.Length(), ArmedTankScene.ShellSpeed * 0.9f, ArmedTankScene.ShellSpeed * 1.1f);
        Assert.Equal(99, s.Gun._availablebullets);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(45f)]
    public void An_enemys_shell_flies_on_the_enemy_layer_along_its_barrel_as_drawn_when_the_unit_faces_left(float elevation)
    {
        var s = new ArmedTankScene(enemy: true);
        s.Stage.Host.Step();
        // The elevation is set on the pivot by hand, so the shot is tested apart from aiming. With
        // a level hull, 20° should send the shell along about (−0.94, 0.34).
        s.Pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, elevation * MathF.PI / 180f);

        s.Gun.Shoot();

        var shell = Assert.Single(s.InFlight());
        Assert.Equal(s.Stage.Layer(Names.Layers.ProjectileEnnemy), shell.Layer);
        var v = Vector2.Normalize(shell.GetComponent<RigidBody>()!.Velocity);
        // The barrel as drawn: from its trunnion to its muzzle, up and to the left for a raised gun.
        var barrel = s.Muzzle.Transform.Position - s.Barrel.Transform.Position;
        var drawn = Vector2.Normalize(new Vector2(barrel.X, barrel.Y));
        Assert.True(drawn.X < 0f, "the mirrored barrel points left");
        Assert.Equal(drawn.X, v.X, 3);
        Assert.Equal(drawn.Y, v.Y, 3);
    }

    [Fact]
    public void With_a_magazine_of_one_every_shot_reloads_and_a_touch_while_reloading_fires_nothing()
    {
        var s = new ArmedTankScene(a => a.Gun._gunCapacity = 1);
        s.Stage.Host.Step();
        // The magazine is filled one frame after the gun is enabled, so a second step is needed
        // before counting shells.
        s.Stage.Host.Step();
        Assert.Equal(1, s.Gun._availablebullets);

        s.Gun.Shoot();
        Assert.True(s.Gun._isReloading);
        // Set as a touch would leave it, to show that a refused shot also clears the flag and
        // doesn't leave the gun stuck in firing.
        s.Gun._isFiring = true;
        s.Gun.Shoot();
        Assert.False(s.Gun._isFiring);
        Assert.Single(s.InFlight());

        // Reloading takes 2 s: still going at 1.9, done at 2.1.
        s.Tank.Run(1.9f);
        Assert.True(s.Gun._isReloading);
        s.Tank.Run(0.2f);
        Assert.False(s.Gun._isReloading);
        Assert.Equal(1, s.Gun._availablebullets);
    }

    [Fact]
    public void A_gun_enabled_again_refills_its_magazine_one_frame_later()
    {
        var s = new ArmedTankScene(a => a.Gun._gunCapacity = 3);
        s.Stage.Host.Step();
        s.Stage.Host.Step();
        s.Gun.Shoot();
        s.Gun.Enabled = false;
        s.Gun.Enabled = true;

        // Enabling starts the reload at once, but the count stays at 3 − 1 = 2 until the next
        // frame, without the usual 2 s wait.
        Assert.True(s.Gun._isReloading);
        Assert.Equal(2, s.Gun._availablebullets);
        s.Stage.Host.Step();
        Assert.False(s.Gun._isReloading);
        Assert.Equal(3, s.Gun._availablebullets);
    }

    [Fact]
    public void When_the_pool_has_no_shell_the_shot_still_counts_against_the_magazine()
    {
        // No pool item has this name, so the pool has nothing to give; the count still goes from
        // 100 to 99.
        var s = new ArmedTankScene(a => a.Gun._ProjectileName = "Nothing");
        s.Stage.Host.Step();

        s.Gun.Shoot();

        Assert.DoesNotContain(s.Pool.pooledObjects, o => o.ActiveInHierarchy);
        Assert.Equal(99, s.Gun._availablebullets);
    }

    [Fact]
    public void A_burst_turns_for_about_a_second_then_fires_at_the_rate_and_a_second_request_starts_nothing()
    {
        var s = new ArmedTankScene(a => a.Gun._gunCapacity = 3, enemy: true);
        s.Stage.Host.Step();
        s.Stage.Host.Step();
        // Set directly in place of canShoot, which normally supplies the aim for a burst.
        s.Gun._target_angle = 30f;

        s.Gun.RotateAndFire();
        // Ignored because the first request is still under way; a second burst beside it would
        // show as two shells at the Single check below.
        s.Gun.RotateAndFire();
        Assert.True(s.Gun._isFiring);

        s.Tank.Run(1.4f);
        Assert.Empty(s.InFlight());
        Assert.Equal(30f, s.Elevation, 1);
        // The first shell leaves between 1.4 and 1.6 s after the request, when the gun has already
        // reached its angle.
        s.Tank.Run(0.2f);
        Assert.Single(s.InFlight());
        // At 0.5 s a shell, the other two follow within this second. The third empties the
        // magazine, which ends the burst and starts the reload.
        s.Tank.Run(1.0f);
        Assert.Equal(0, s.Gun._availablebullets);
        Assert.False(s.Gun._isFiring);
        Assert.True(s.Gun._isReloading);
    }

    [Fact]
    public void A_burst_whose_unit_dies_while_it_turns_fires_nothing()
    {
        var s = new ArmedTankScene(a => a.Gun._gunCapacity = 5, enemy: true);
        s.Stage.Host.Step();
        s.Stage.Host.Step();
        s.Gun._target_angle = 10f;
        s.Gun.RotateAndFire();
        s.Tank.Run(0.5f);

        // Killed 0.5 s into the turn. The 3 s that follow go well past the 1.6 s by which a living
        // unit has fired, so a burst that carried on would be seen.
        s.Tank.Tank._isAlive = false;
        s.Tank.Run(3f);

        Assert.Equal(5, s.Gun._availablebullets);
        Assert.Empty(s.InFlight());
    }
}
