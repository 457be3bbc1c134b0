/*
 * Drives a rifle in a small simulated scene and checks its bursts, aim, bullet layers and effects
 * by what leaves the bullet pool. Each test builds its own RifleScene, whose configure callback
 * changes values before the objects join the stage. A test then either starts a timed burst with
 * Burst and lets Run advance simulated time, or calls getAngle and Shoot directly for shots
 * without a wait. A direct shot needs getAngle first, because Shoot launches along the aim stored
 * there. Flying lists the pool's active objects, so the pool size caps how many bullets a test can
 * count.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap those
/// of another class under the same name.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class RiffleControllerTests
{
    [Fact]
    public void A_burst_fires_one_bullet_per_interval_until_the_magazine_is_empty_then_reloads()
    {
        var s = new RifleScene();
        Assert.Equal(RifleScene.Capacity, s.Rifle._availablebullets);
        Assert.False(s.Rifle._isReloading);
        s.Burst();
        Assert.True(s.Rifle._isFiring);

        // At 5 shots a second the interval is 0.2 s and the wait comes before the shot, so bullets
        // leave at about 0.2, 0.4 and 0.6 s. The checks at 0.1, 0.3 and 0.7 s fall between those
        // moments, so a frame of rounding cannot change the counts.
        s.Run(0.1f);
        Assert.Empty(s.Flying);
        s.Run(0.2f);
        Assert.Single(s.Flying);
        s.Run(0.4f);
        Assert.Equal(3, s.Flying.Count);
        Assert.Equal(0, s.Rifle._availablebullets);
        Assert.False(s.Rifle._isFiring);
        Assert.True(s.Rifle._isReloading);

        // The 1 s reload begins with the third shot at about 0.6 s; this run ends at about 1.75 s,
        // after it is over.
        s.Run(RifleScene.ReloadTime + 0.05f);
        Assert.Equal(RifleScene.Capacity, s.Rifle._availablebullets);
        Assert.False(s.Rifle._isReloading);
    }

    [Fact]
    public void A_second_burst_asked_for_while_one_runs_adds_no_shots()
    {
        var s = new RifleScene();
        s.Burst();
        // If this call started a second loop beside the first, two bullets would be out by 0.3 s
        // and the magazine would be down to 1.
        s.Burst();
        s.Run(0.3f);
        Assert.Single(s.Flying);
        Assert.Equal(RifleScene.Capacity - 1, s.Rifle._availablebullets);
    }

    [Fact]
    public void The_stop_command_ends_the_burst_at_the_next_interval_without_a_shot_and_tells_the_soldier()
    {
        var s = new RifleScene();
        s.Burst();
        s.Run(0.3f);
        // One more frame lets the animator take up the trigger set by the shot, so that its state
        // can be read.
        s.Stage.Host.Step();
        Assert.Equal(Names.Triggers.Shoot, s.Soldier!.Animator.CurrentState);
        // The command is set at about 0.3 s but is acted on only when the interval ends at about
        // 0.4 s; Shoot then clears both flags and spends no bullet.
        s.Rifle.forceStopFiring = true;
        s.Run(0.2f);

        Assert.False(s.Rifle._isFiring);
        Assert.False(s.Rifle.forceStopFiring);
        Assert.True(s.Rifle.fireIEnum!.IsFinished);
        Assert.Equal(RifleScene.Capacity - 1, s.Rifle._availablebullets);
        Assert.Equal(Names.Triggers.StopShoot, s.Soldier.Animator.CurrentState);
        s.Run(1f);
        Assert.Single(s.Flying);
    }

    [Fact]
    public void A_stop_command_with_no_burst_begun_still_clears_the_firing_and_the_command()
    {
        var s = new RifleScene();
        // The firing flag is set by hand, so fireIEnum has no burst to end and Shoot must cope
        // with the stop command on its own.
        s.Rifle._isFiring = true;
        s.Rifle.forceStopFiring = true;
        s.Rifle.Shoot();
        Assert.False(s.Rifle._isFiring);
        Assert.False(s.Rifle.forceStopFiring);
        Assert.Empty(s.Flying);
    }

    [Fact]
    public void A_walking_soldier_holds_his_fire_but_the_burst_goes_on_and_the_magazine_is_kept()
    {
        var s = new RifleScene();
        // Vertical input makes the soldier walk. The intervals at 0.2, 0.4 and 0.6 s then pass
        // without a shot, yet the loop keeps running, which is why no new Burst is needed below.
        s.Soldier!.Controller.SetVerticalInput(99f);
        s.Burst();
        s.Run(0.7f);
        Assert.Empty(s.Flying);
        Assert.True(s.Rifle._isFiring);
        Assert.Equal(RifleScene.Capacity, s.Rifle._availablebullets);

        s.Soldier.Controller.SetVerticalInput(0f);
        // Time goes from 0.7 to 0.9 s and takes in just the interval that ends at about 0.8 s,
        // hence a single bullet.
        s.Run(0.2f);
        Assert.Single(s.Flying);
    }

    [Fact]
    public void The_burst_ends_after_the_shot_under_way_when_its_unit_dies()
    {
        var s = new RifleScene();
        s.Burst();
        s.Run(0.3f);
        // The unit dies at about 0.3 s, in the middle of an interval. The shot due at 0.4 s still
        // leaves, and the loop ends before the one at 0.6 s, which gives two bullets with one left
        // in the magazine.
        s.Shooter._isAlive = false;
        s.Run(0.5f);
        Assert.Equal(2, s.Flying.Count);
        Assert.True(s.Rifle.fireIEnum!.IsFinished);
    }

    /// <summary>
    /// The enemy flag decides the layer, except that a shooter tagged Player fires friendly bullets
    /// even with the flag set, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData(true, false, Names.Tags.Untagged, Names.Layers.ProjectileEnnemy)]
    [InlineData(true, false, Names.Tags.Player, Names.Layers.ProjectileFriend)]
    [InlineData(false, false, Names.Tags.Untagged, Names.Layers.ProjectileFriend)]
    [InlineData(true, true, Names.Tags.Units, Names.Layers.ProjectileEnnemy)]
    [InlineData(false, true, Names.Tags.Units, Names.Layers.ProjectileFriend)]
    public void The_bullet_flies_on_the_layer_of_the_shooters_side(bool enemy, bool carried, string tag, string layer)
    {
        var s = new RifleScene(carried, enemy, configure: r => r.Shooter.SceneObject.Tag = tag);
        s.Rifle.getAngle(s.Target);
        s.Rifle.Shoot();
        var bullet = Assert.Single(s.Flying);
        Assert.Equal(s.Layer(layer), bullet.Layer);
        Assert.Equal(s.SpawnPoint.Transform.Position, bullet.Transform.Position);
    }

    public static TheoryData<float, bool, float> Launches => new()
    {
        // shooter's x scale, invertFiringAxis -> bullet speed towards the target (negative: away from it)
        { 1f, false, -1f },
        { 1f, true, 1f },
        { -1f, false, 1f },
        { -2f, false, 1f },
        { -2f, true, 2f },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_bullet_flies_along_the_last_aim_the_x_scale_and_the_inverted_axis_deciding_its_way_and_speed(
        float scaleX, bool invert, float towards)
    {
        // The unit's x scale also moves the muzzle, which ends up at (scaleX, 1). With scale -2 it
        // is at (-2, 1) and the target at (-11, 4), again 9 beyond and 3 above.
        var s = new RifleScene(carried: false, configure: r =>
        {
            r.Shooter.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
            r.Rifle.invertFiringAxis = invert;
            // The target stands on the side the shooter faces, 9 beyond the muzzle and 3 above it.
            r.TargetObject.Transform.LocalPosition = new Vector3(scaleX + MathF.Sign(scaleX) * 9f, 4f, 0f);
        });
        s.Rifle.getAngle(s.Target);
        s.Rifle.Shoot();

        var toTarget = Vector2.Normalize(new Vector2(s.TargetObject.Transform.Position.X - s.SpawnPoint.Transform.Position.X,
            s.TargetObject.Transform.Position.Y - s.SpawnPoint.Transform.Position.Y));
        var v = Assert.Single(s.Flying).GetComponent<RigidBody>()!.Velocity;
        // For scale -2 with the axis inverted, the direction is (-9, 3) / sqrt(90), so the
        // velocity is about (-18.97, 6.32): towards the target at twice the bullet speed. A
        // negative factor turns both components round.
        Assert.Equal(toTarget.X * towards * RifleScene.BulletSpeed, v.X, 3);
        Assert.Equal(toTarget.Y * towards * RifleScene.BulletSpeed, v.Y, 3);
    }

    [Fact]
    public void The_spread_varies_only_the_vertical_part_by_up_to_the_precision()
    {
        // Pool and magazine both hold 60, so that none of the 60 direct shots is lost to an empty
        // pool or a reload.
        var s = new RifleScene(carried: false, pooled: 60, configure: r =>
        {
            r.Rifle._rifflePrecision = 10f;
            r.Rifle._riffleCapacity = 60;
            r.TargetObject.Transform.LocalPosition = new Vector3(7f, 5f, 0f);
        });
        s.Rifle.getAngle(s.Target);
        for (var i = 0; i < 60; i++) s.Rifle.Shoot();

        // The muzzle is at (1, 1) and the target at (7, 5). Without inversion the bullet flies
        // from target towards muzzle, so the unspread velocity is about (-8.32, -5.55).
        var n = Vector2.Normalize(new Vector2(1f - 7f, 1f - 5f)) * RifleScene.BulletSpeed;
        var velocities = s.Flying.Select(b => b.GetComponent<RigidBody>()!.Velocity).ToList();
        Assert.Equal(60, velocities.Count);
        Assert.All(velocities, v => Assert.Equal(n.X, v.X, 3));
        // The vertical part is negative, so 1.1 times it is the lower bound: about -6.10 to -4.99
        // for a precision of 10 percent.
        Assert.All(velocities, v => Assert.InRange(v.Y, n.Y * 1.1f - 1e-3f, n.Y * 0.9f + 1e-3f));
        // Guards against a spread that stays constant, which the range check alone would accept.
        Assert.True(velocities.Select(v => v.Y).Distinct().Count() > 10);
    }

    [Fact]
    public void A_shot_the_pool_cannot_serve_counts_against_the_magazine_with_no_flash_and_no_trigger()
    {
        // With nothing pooled, the shot still takes a round, but the flash and the Shoot trigger
        // depend on a bullet having been launched.
        var s = new RifleScene(pooled: 0);
        s.Rifle.getAngle(s.Target);
        s.Rifle.Shoot();
        s.Stage.Host.Step();
        Assert.Equal(RifleScene.Capacity - 1, s.Rifle._availablebullets);
        Assert.Empty(s.SpawnPoint.Children);
        Assert.Equal(Units.SoldierRig.Initial, s.Soldier!.Animator.CurrentState);
    }

    [Fact]
    public void Each_launched_bullet_flashes_at_the_muzzle_mirrored_with_the_unit()
    {
        var s = new RifleScene(carried: false, configure: r => r.Shooter.Transform.LocalScale = new Vector3(-1f, 1f, 1f));
        s.Rifle.getAngle(s.Target);
        s.Rifle.Shoot();
        // The flash is a child of the muzzle, so it inherits the unit's mirrored scale as well as
        // its position.
        var flash = Assert.Single(s.SpawnPoint.Children);
        Assert.Equal("Flash(Clone)", flash.Name);
        Assert.Equal(s.SpawnPoint.Transform.Position, flash.Transform.Position);
        Assert.Equal(-1f, flash.Transform.LossyScale.X, 3);
    }

    /// <summary>
    /// Angles are measured from the muzzle at (1, 1), not from the soldier. A target at (10, 10) is
    /// 9 across and 9 up, giving 45 degrees; one at (-10, 10) is -11 across and 9 up, giving
    /// 140.71, which is mirrored to 39.29.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 45f)]
    [InlineData(-10f, 10f, 180f - 140.7105f)]
    public void Rotate_turns_the_rifle_at_once_and_mirrors_the_angle_for_a_target_on_the_left(float x, float y, float angle)
    {
        var s = new RifleScene(configure: r => r.TargetObject.Transform.LocalPosition = new Vector3(x, y, 0f));
        s.Rifle.Rotate(s.Target);
        Assert.Equal(angle, s.RifleObject.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// The same target gives aims 180 degrees apart for the two sides, so the enemy flag must be
    /// set before the aim is taken.
    /// </summary>
    [Theory]
    [InlineData(false, -45f)]
    [InlineData(true, 135f)]
    public void canShoot_always_answers_true_and_sets_the_aim_by_side(bool enemy, float aim)
    {
        var s = new RifleScene(enemy: enemy, configure: r => r.TargetObject.Transform.LocalPosition = new Vector3(10f, 10f, 0f));
        Assert.True(s.Rifle.canShoot(false, s.Target));
        Assert.Equal(aim, s.Rifle._target_angle, 3);
    }

    [Fact]
    public void A_soldier_target_is_aimed_at_by_its_rifle()
    {
        var s = new RifleScene();
        var enemy = new Units.SoldierRig("Enemy", new Vector2(10f, 10f), enemy: true, legs: false);
        var enemyRifle = new Platform.SceneGraph.SceneObject("Riffle");
        enemyRifle.SetParent(enemy.Object, keepWorldPlacement: false);
        // Puts the enemy's rifle at (10, 1), level with the muzzle, while its soldier stands at
        // (10, 10). Aiming at the soldier would give 45 degrees instead of 0.
        enemyRifle.Transform.LocalPosition = new Vector3(0f, -9f, 0f);
        enemy.Soldier._riffle = enemyRifle.Transform;
        s.Stage.Scene.Add(enemy.Object);

        var radians = s.Rifle.getAngle(enemy.Soldier);
        Assert.Equal(0f, radians, 4);
        // Despite its name, the vector holds the plain difference of muzzle minus target, (1, 1) -
        // (10, 1), and has length 9.
        Assert.Equal(new Vector3(-9f, 0f, 0f), s.Rifle._normalized);
    }

    [Fact]
    public void SetAngle_keeps_the_elevation_between_0_and_the_units_limit()
    {
        var s = new RifleScene(carried: false, configure: r => r.Shooter._riffle_max_angle = 60f);
        var pivot = s.RifleObject.Parent!.Transform;
        // SetAngle adds to the present elevation and turns the pivot rather than the rifle: 0 + 30
        // = 30, then 30 + 45 = 75 is cut to 60, and 60 - 70 = -10 is raised to 0.
        s.Rifle.SetAngle(30f);
        Assert.Equal(30f, pivot.LocalEulerAngles.Z, 3);
        Assert.Equal(30f, s.Rifle._absolute_angle, 3);
        s.Rifle.SetAngle(45f);
        Assert.Equal(60f, pivot.LocalEulerAngles.Z, 3);
        s.Rifle.SetAngle(-70f);
        Assert.Equal(0f, pivot.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_hero_crouched_in_the_tank_is_immune_and_once_stood_up_is_hurt_and_fires_friendly_bursts()
    {
        // Setting _idle starts the hero crouched, the state in which hits on the enemy layer cost
        // him no life.
        var s = new RifleScene(hero: true, configure: r => r.Soldier!.Controller._idle = true);
        var hero = s.Soldier!;
        var enemyFire = s.Layer(Names.Layers.ProjectileEnnemy);
        hero.Soldier.TakeDamage(40f, enemyFire);
        Assert.Equal(100f, hero.Soldier._life);

        hero.Controller.StandUp();
        s.Stage.Host.Step();
        Assert.Equal(Names.Triggers.StandUp, hero.Animator.CurrentState);
        Assert.False(hero.Controller._idle);
        hero.Soldier.TakeDamage(40f, enemyFire);
        Assert.Equal(60f, hero.Soldier._life);

        s.Burst();
        s.Run(0.7f);
        Assert.Equal(3, s.Flying.Count);
        Assert.All(s.Flying, b => Assert.Equal(s.Layer(Names.Layers.ProjectileFriend), b.Layer));

        // Life stays at 60 from here on, so crouching again brings the immunity back without
        // healing him.
        hero.Controller.Crouch();
        s.Stage.Host.Step();
        Assert.Equal(Names.Triggers.Crouch, hero.Animator.CurrentState);
        hero.Soldier.TakeDamage(40f, enemyFire);
        Assert.Equal(60f, hero.Soldier._life);
    }
}
