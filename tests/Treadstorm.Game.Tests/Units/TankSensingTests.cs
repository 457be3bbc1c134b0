/*
 * Checks when a tank's sensing runs, which target it picks and what kind of shell it fires. The
 * firing tests leave the sensing on its schedule, step frames through FirstShellWithin until a
 * shell is in flight, and then look at the shell, the active target and the gun's angle. The last
 * two tests stop the schedule and call UpdatePerSec themselves, because they change state between
 * ticks. In several tests a tank is given an empty vision mask, so that it cannot see a target.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class TankSensingTests
{
    [Fact]
    public void Tanks_other_than_the_players_sense_at_once_and_then_every_half_second_and_enabling_again_starts_no_second_sensing()
    {
        var b = new TankBattle();
        b.PinPlayer();
        var enemy = b.Enemy(60f, pinned: true);
        // Out of sight and out of reach, every tick sets the drive input to −1.
        enemy.Tank.VisionlayerMask = LayerMask.Nothing;
        var ticks = new List<double>();
        var time = b.Stage.Engine.Time;
        // Ticks fall at the first frame and near 0.5, 1, 1.5 and 2 s; the window closes before a
        // sixth near 2.5 s.
        for (var frame = 0; time.Now < 2.2; frame++)
        {
            // A tick is detected from outside: the input is reset before each frame, and a
            // different value afterwards means that the sensing ran.
            enemy.Drive._input.X = TankBattle.Kept;
            b.Stage.Step();
            if (enemy.Drive._input.X != TankBattle.Kept) ticks.Add(Math.Round(time.Now, 2));
            if (frame == 60)
            {
                // About 1.2 s in, between two ticks. If enabling scheduled the sensing again,
                // extra ticks would upset the count and the gaps.
                enemy.Tank.Enabled = false;
                enemy.Tank.Enabled = true;
            }
        }

        // The first tick comes with the first frame; the next ones keep half a second from the moment
        // the sensing was scheduled, when the tank was created.
        Assert.Equal(5, ticks.Count);
        Assert.Equal(0.02, ticks[0]);
        var gaps = ticks.Zip(ticks.Skip(1), (earlier, later) => Math.Round(later - earlier, 2));
        // The first gap is skipped because it starts at the first frame and not at a multiple of
        // the interval.
        Assert.All(gaps.Skip(1), gap => Assert.Equal(Tank.SensingInterval, gap));
        Assert.False(b.Player.Tank.IsInvoking());
    }

    [Fact]
    public void An_enemy_fires_at_the_player_in_sight_on_the_enemy_projectile_layer_towards_smaller_x()
    {
        var b = new TankBattle();
        var enemy = b.Enemy(30f);

        // Three seconds is a ceiling, not a wait: the call returns with the first shell, and null
        // means that none came.
        var shell = b.FirstShellWithin(3f);

        Assert.NotNull(shell);
        Assert.Equal(b.Stage.Layer(Names.Layers.ProjectileEnnemy), shell.Layer);
        Assert.True(shell.GetComponent<RigidBody>()!.Velocity.X < 0f);
        Assert.Same(b.Player.Tank, enemy.Tank._activeTarget);
        Assert.False(enemy.Tank._artilleryModeOn);
    }

    [Fact]
    public void A_friend_fires_at_the_first_enemy_in_sight_on_the_friendly_projectile_layer_towards_greater_x()
    {
        var b = new TankBattle();
        var friend = b.Friend(20f);
        // Enemies out of sight come first: the scan goes on to the one it sees.
        b.Ghost(b.Ennemies, 100f);
        // This child carries no Unit, so the scan also has to pass over objects that are not
        // units.
        new SceneObject("Decoration").SetParent(b.Ennemies, keepWorldPlacement: false);
        var enemy = b.Enemy(50f);
        // A blind enemy does not fire, so the first shell in flight must be the friend's.
        enemy.Tank.VisionlayerMask = LayerMask.Nothing;

        var shell = b.FirstShellWithin(3f);

        Assert.NotNull(shell);
        Assert.Equal(b.Stage.Layer(Names.Layers.ProjectileFriend), shell.Layer);
        Assert.True(shell.GetComponent<RigidBody>()!.Velocity.X > 0f);
        Assert.Same(enemy.Tank, friend.Tank._activeTarget);
    }

    [Fact]
    public void An_enemy_that_cannot_see_the_player_fires_at_a_friend_in_sight()
    {
        var b = new TankBattle();
        // The wall hides the player at 0 from the enemy at 55 but leaves the friend at 25 in plain
        // view.
        b.Wall(10f);
        var friend = b.Friend(25f, pinned: true);
        friend.Tank.VisionlayerMask = LayerMask.Nothing;
        var enemy = b.Enemy(55f, pinned: true);

        Assert.NotNull(b.FirstShellWithin(3f));
        Assert.Same(friend.Tank, enemy.Tank._activeTarget);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_an_enemy_with_artillery_lobs_a_high_shell_at_the_player_behind_cover(bool artillery)
    {
        var b = new TankBattle();
        b.Wall(30f);
        var enemy = b.Enemy(60f, pinned: true);
        enemy.Tank._artilleryEnabled = artillery;
        // Both rows get the steep gun, so _artilleryEnabled alone decides whether a shell comes.
        enemy.Tank._gun_max_angle = 85f;

        var shell = b.FirstShellWithin(3f);

        Assert.Equal(artillery, shell is not null);
        Assert.Equal(artillery, enemy.Tank.hit_possible);
        // True in both rows, so this flag does not mean that a shot is possible; hit_possible
        // tells that.
        Assert.True(enemy.Tank._artilleryModeOn);
        if (artillery) Assert.InRange(enemy.Gun._target_angle, 60f, 85f);
    }

    [Fact]
    public void An_enemy_with_artillery_fires_directly_at_the_player_in_sight()
    {
        var b = new TankBattle();
        // Same distance and gun as behind cover, but without a wall: the angle must stay within 0
        // to 20 rather than 60 to 85.
        var enemy = b.Enemy(60f, pinned: true);
        enemy.Tank._artilleryEnabled = true;
        enemy.Tank._gun_max_angle = 85f;

        Assert.NotNull(b.FirstShellWithin(3f));
        Assert.False(enemy.Tank._artilleryModeOn);
        Assert.InRange(enemy.Gun._target_angle, 0f, 20f);
    }

    [Fact]
    public void While_its_gun_fires_a_tank_keeps_it_on_the_target_and_stands_still()
    {
        var b = new TankBattle();
        var enemy = b.Enemy(30f, pinned: true);
        b.StartWithSensingByHand(enemy);
        enemy.Tank.UpdatePerSec();
        Assert.True(enemy.Gun._isFiring);
        enemy.Drive._input.X = TankBattle.Kept;
        // With the pivot reset, any other rotation after the next tick proves that the tick aimed
        // the gun again.
        enemy.GunRig.Pivot.Transform.LocalRotation = System.Numerics.Quaternion.Identity;

        // Cleared by hand and expected to stay false: while the gun fires, the tick re-aims
        // without judging the shot afresh.
        enemy.Tank.hit_possible = false;
        enemy.Tank.UpdatePerSec();

        Assert.Equal(0f, enemy.Drive._input.X);
        Assert.False(enemy.Tank.hit_possible);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, enemy.GunRig.Pivot.Transform.LocalRotation);
    }

    [Fact]
    public void A_tank_senses_nothing_while_the_player_is_dead_or_after_its_own_death()
    {
        var b = new TankBattle();
        b.PinPlayer();
        var enemy = b.Enemy(60f, pinned: true);
        // With nothing in sight at 60, a working tick would set the input to −1, so a kept value
        // proves that the tick did nothing.
        enemy.Tank.VisionlayerMask = LayerMask.Nothing;
        b.StartWithSensingByHand(enemy);
        enemy.Drive._input.X = TankBattle.Kept;

        b.Player.Tank._isAlive = false;
        enemy.Tank.UpdatePerSec();
        Assert.Equal(TankBattle.Kept, enemy.Drive._input.X);

        // The player lives again, so only the enemy's own death can stop the next tick.
        b.Player.Tank._isAlive = true;
        enemy.Tank.TakeDamage(1000f, b.Stage.Layer(Names.Layers.ProjectileFriend));
        // Written after the deadly hit, so that the check measures the tick alone.
        enemy.Drive._input.X = TankBattle.Kept;
        enemy.Tank.UpdatePerSec();
        Assert.Equal(TankBattle.Kept, enemy.Drive._input.X);
    }
}
