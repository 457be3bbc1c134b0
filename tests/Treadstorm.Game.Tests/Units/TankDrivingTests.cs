/*
 * Checks which drive input a computer-controlled tank chooses when its sensing tick finds nothing
 * to fire at, and how tipping over limits it. Where exact ticks matter, a test pins the tanks,
 * stops the scheduled sensing through StartWithSensingByHand and calls UpdatePerSec itself.
 * Writing Kept into the input before a tick tells "left alone" apart from "set to 0". An enemy
 * decides by its distance from the player at x 0, a friend by the enemies at greater x, so their
 * inputs have opposite signs.
 */
using System.Numerics;
using Treadstorm.Game.Units;
using Treadstorm.Platform.SceneGraph;
using static Treadstorm.Game.Tests.Units.TankBattle;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class TankDrivingTests
{
    /// <summary>What an enemy's sensing tick finds: no player in sight (no artillery, so nothing to reach), the player in sight but below its gun, or in sight while its gun reloads.</summary>
    public enum Shot { OutOfReach, TooLow, GunBusy }

    /// <summary>A battle with the pinned player at x 0 and one pinned, alerted enemy at x = −<paramref name="d"/>, raised above the player when it is to find it too low.</summary>
    private static (TankBattle Battle, AiTank Enemy) EnemyAt(float d, Shot shot)
    {
        var b = new TankBattle();
        b.PinPlayer();
        // The minus makes d the player's x less the enemy's: −40.5 puts the enemy 40.5 to the
        // right of the player, 10.1 puts it 10.1 to the left.
        var enemy = b.Enemy(-d, shot == Shot.TooLow ? 12f : GroundY, pinned: true);
        if (shot == Shot.OutOfReach) enemy.Tank.VisionlayerMask = LayerMask.Nothing;
        b.StartWithSensingByHand(enemy);
        return (b, enemy);
    }

    /// <summary>
    /// To the right and out of reach, an enemy sets out at −1 beyond 40, keeps its input from 40
    /// down to 5 and stops below 5. On the left it stops up to 10 and drives back at 0.7 beyond
    /// that, even when tipped. A player below its gun makes it back off at 0.7 unless tipped.
    /// Having seen the player before turns −1 or a kept input into 0.
    /// </summary>
    [Theory]
    [InlineData(Shot.OutOfReach, -40.5f, false, false, -1f)]
    [InlineData(Shot.OutOfReach, -40f, false, false, Kept)]
    [InlineData(Shot.OutOfReach, -40.5f, true, false, Kept)]
    [InlineData(Shot.OutOfReach, -40.5f, false, true, 0f)]
    [InlineData(Shot.OutOfReach, -5f, false, false, Kept)]
    [InlineData(Shot.OutOfReach, -4.9f, false, false, 0f)]
    [InlineData(Shot.OutOfReach, 10f, false, false, 0f)]
    [InlineData(Shot.OutOfReach, 10.1f, true, false, 0.7f)]
    [InlineData(Shot.TooLow, -20f, false, false, 0.7f)]
    [InlineData(Shot.TooLow, -20f, true, false, Kept)]
    [InlineData(Shot.TooLow, -20f, true, true, 0f)]
    [InlineData(Shot.GunBusy, 10.1f, false, false, 0.7f)]
    [InlineData(Shot.GunBusy, 10f, false, false, 0f)]
    [InlineData(Shot.GunBusy, -20f, false, false, Kept)]
    [InlineData(Shot.GunBusy, -20f, false, true, 0f)]
    public void An_alerted_enemy_that_fires_at_nothing_drives_by_the_players_distance(Shot shot, float d, bool tipped, bool seenBefore, float input)
    {
        var (_, enemy) = EnemyAt(d, shot);
        // These are written after EnemyAt has run its first frames, so nothing in those frames can
        // overwrite the case under test.
        enemy.Tank.cantMoveForward = tipped;
        enemy.Tank.has_seen_hero = seenBefore;
        enemy.Drive._input.X = Kept;
        enemy.Gun._isReloading = shot == Shot.GunBusy;

        enemy.Tank.UpdatePerSec();

        Assert.False(enemy.Tank.hit_possible);
        Assert.Equal(input, enemy.Drive._input.X);
        Assert.Equal(shot == Shot.TooLow, enemy.Tank.unit_ennemy_too_low);
    }

    [Fact]
    public void An_enemy_out_of_reach_sets_out_at_full_input_keeps_it_until_the_player_is_within_5_then_stops_for_good()
    {
        var b = new TankBattle();
        b.PinPlayer();
        var enemy = b.Enemy(60f, pinned: true);
        enemy.Tank.VisionlayerMask = LayerMask.Nothing;
        b.StartWithSensingByHand(enemy);
        var seen = new List<(float Input, bool Seen)>();
        // The input stays −1 at 30 and 5 because the tick leaves it alone there. At 4.9 it becomes
        // 0 and has_seen_hero is set, so the return to 60 no longer gives the −1 it gave at first.
        foreach (var x in new[] { 60f, 30f, 5f, 4.9f, 60f })
        {
            // The hull is pinned and does not drive, so the test moves it between ticks.
            enemy.Rig.Object.Transform.Position = enemy.Rig.Object.Transform.Position with { X = x };
            enemy.Tank.UpdatePerSec();
            seen.Add((enemy.Drive._input.X, enemy.Tank.has_seen_hero));
        }
        Assert.Equal([(-1f, false), (-1f, false), (-1f, false), (0f, true), (0f, true)], seen);
    }

    [Fact]
    public void A_mirrored_enemy_that_sets_out_drives_towards_smaller_x()
    {
        var b = new TankBattle();
        // Neither pinned nor ticked by hand: the scheduled sensing and the physics must carry it
        // from 60 to below 55 within two seconds.
        var enemy = b.Enemy(60f);
        enemy.Tank.VisionlayerMask = LayerMask.Nothing;

        b.Stage.RunFor(2f);

        Assert.Equal(-1f, enemy.Rig.Object.Transform.LocalScale.X);
        Assert.Equal(-1f, enemy.Drive._input.X);
        Assert.True(enemy.X < 55f, $"the enemy is at {enemy.X}");
    }

    [Fact]
    public void An_idle_enemy_neither_drives_nor_lobs_and_the_player_in_sight_alerts_it_and_draws_its_fire()
    {
        var b = new TankBattle();
        b.PinPlayer();
        // The wall stands between the player and the enemy at 60, but behind the one at 30.
        b.Wall(45f);
        var hidden = b.Enemy(60f, pinned: true);
        // Artillery and a steep gun would let this enemy lob over the wall, so its silence can
        // only come from being idle.
        hidden.Tank._artilleryEnabled = true;
        hidden.Tank._gun_max_angle = 85f;
        hidden.Drive._idle = true;
        var open = b.Enemy(30f, pinned: true);
        open.Drive._idle = true;
        b.StartWithSensingByHand(hidden, open);
        hidden.Drive._input.X = Kept;
        // Set again after the first frames, so that the tick starts from an idle tank whatever
        // those frames did.
        open.Drive._idle = true;

        hidden.Tank.UpdatePerSec();
        open.Tank.UpdatePerSec();

        Assert.True(hidden.Drive._idle);
        Assert.Equal(Kept, hidden.Drive._input.X);
        Assert.False(hidden.Gun._isFiring);
        Assert.False(open.Drive._idle);
        Assert.True(open.Tank.hit_possible);
        Assert.True(open.Gun._isFiring);
        Assert.Same(b.Player.Tank, open.Tank._activeTarget);
    }

    [Theory]
    [InlineData(75f, false)]
    [InlineData(76f, true)]
    [InlineData(-76f, true)]
    public void An_enemy_tipped_past_the_limit_drives_at_1_for_a_second_then_stops_and_never_sets_out_again(float tilt, bool tips)
    {
        var b = new TankBattle();
        b.PinPlayer();
        var enemy = b.Enemy(60f, pinned: true, tilt: tilt);
        enemy.Tank.VisionlayerMask = LayerMask.Nothing;

        // The tipping guard works in ordinary frames, without a sensing tick. An upright enemy
        // still has input 0 here because no tick has run yet.
        b.StartWithSensingByHand(enemy);
        Assert.Equal(tips, enemy.Tank.cantMoveForward);
        Assert.Equal(tips ? 1f : 0f, enemy.Drive._input.X);
        b.Stage.RunFor(Tank.StopDelay);
        Assert.Equal(0f, enemy.Drive._input.X);

        // At 60 with nothing in sight, a tick normally sets out at −1. The 75° tank does so, while
        // the tipped one stays at 0.
        enemy.Tank.UpdatePerSec();
        Assert.Equal(tips ? 0f : -1f, enemy.Drive._input.X);
    }

    [Fact]
    public void Only_enemies_are_guarded_against_tipping()
    {
        var b = new TankBattle();
        var friend = b.Friend(-30f, pinned: true);
        // 1.5 radians is about 86°, well past the angle at which an enemy counts as tipped.
        friend.Rig.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f);
        b.Stage.Run(3);
        Assert.False(friend.Tank.cantMoveForward);
    }

    public enum Ahead { Nothing, OutOfReach, TooLow, GunBusy }

    /// <summary>
    /// A friend advances at 1 and backs off at −0.7, and being tipped turns both into 0. With
    /// nobody ahead, or with its gun reloading, it stands still.
    /// </summary>
    [Theory]
    [InlineData(Ahead.Nothing, false, 0f)]
    [InlineData(Ahead.OutOfReach, false, 1f)]
    [InlineData(Ahead.OutOfReach, true, 0f)]
    [InlineData(Ahead.TooLow, false, -0.7f)]
    [InlineData(Ahead.TooLow, true, 0f)]
    [InlineData(Ahead.GunBusy, false, 0f)]
    public void A_friend_that_fires_at_nothing_drives_on_towards_enemies_ahead_or_backs_off_from_one_below_its_gun(Ahead ahead, bool tipped, float input)
    {
        var b = new TankBattle();
        var friend = b.Friend(20f, ahead == Ahead.TooLow ? 12f : GroundY, pinned: true);
        // Enemies behind it or level with it never count as ahead.
        b.Ghost(b.Ennemies, 20f);
        b.Ghost(b.Ennemies, -100f);
        var tanks = new List<AiTank> { friend };
        // A ghost has no body for a ray to meet, so it counts as ahead, 40 away, but is never
        // seen.
        if (ahead == Ahead.OutOfReach) b.Ghost(b.Ennemies, 60f);
        if (ahead is Ahead.TooLow or Ahead.GunBusy)
        {
            var enemy = b.Enemy(40f, pinned: true);
            // The enemy is blind and, being in the list, has its own sensing stopped too, so it
            // acts only as a target.
            enemy.Tank.VisionlayerMask = LayerMask.Nothing;
            tanks.Add(enemy);
        }
        b.StartWithSensingByHand([.. tanks]);
        friend.Tank.cantMoveForward = tipped;
        friend.Drive._input.X = Kept;
        friend.Gun._isReloading = ahead == Ahead.GunBusy;

        friend.Tank.UpdatePerSec();

        Assert.False(friend.Tank.hit_possible);
        Assert.Equal(input, friend.Drive._input.X);
    }
}
