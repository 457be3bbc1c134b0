/*
 * Checks how a bunker chooses between rifle and gun, when it senses, whose damage it takes and
 * what its destruction leaves behind. Most tests start from Battle, which pins the player, adds a
 * BunkerRig to the scene and runs two frames; they then call the sensing or damage method directly
 * and read the fields. The timing test asks Battle to keep the repeating sensing. The garbage test
 * sets up its own battle, because its bunker has to hang under the enemies container first.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class BunkerTests
{
    /// <summary>
    /// What the sight ray has to cross on its way to the player. OutOfRange puts nothing there but
    /// moves the bunker from x 30 to x 130.
    /// </summary>
    public enum InTheWay { Nothing, Wall, Trigger, OutOfRange }

    /// <summary>
    /// The expected flags follow from what the ray meets: the player starts the rifle, a solid wall
    /// before him starts the gun in artillery mode, and no hit starts neither and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(InTheWay.Nothing, "hit: Player", true, false, false)]
    [InlineData(InTheWay.Trigger, "hit: Player", true, false, false)]
    [InlineData(InTheWay.Wall, "hit: Untagged", false, true, true)]
    [InlineData(InTheWay.OutOfRange, null, false, false, false)]
    public void The_sight_ray_from_the_muzzle_picks_the_weapon(InTheWay between, string? logged, bool rifleFires, bool gunFires, bool lobbing)
    {
        var (b, bunker) = Battle(between == InTheWay.OutOfRange ? 130f : 30f);
        if (between == InTheWay.Wall) b.Wall(15f);
        if (between == InTheWay.Trigger)
        {
            // The box spans x 14.5 to 15.5 and y -5 to 15, so a ray from the bunker to the player
            // has to cross it. It lies on a layer in the vision mask, which leaves its trigger
            // flag as the reason the ray passes.
            var sensor = b.Stage.Object("Sensor", new Vector2(15f, 5f), layer: b.Stage.Layer(Names.Layers.GroundObject));
            sensor.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
            var box = sensor.AddComponent<BoxCollider>();
            box.Size = new Vector2(1f, 20f);
            box.IsTrigger = true;
        }
        // Drops what the set-up frames logged, so that the lines read below come from the one
        // sensing call.
        b.Stage.Log.Clear();

        bunker.Bunker.ThreeUpdatePerSec();

        var lines = b.Stage.Log.Lines.Where(l => l.Message.StartsWith(Bunker.HitLogPrefix)).ToList();
        Assert.Equal(logged is null ? [] : [new LogLine(LogLevel.Debug, logged)], lines);
        Assert.Equal(rifleFires, bunker.Rifle._isFiring);
        Assert.Equal(gunFires, bunker.Gun._isFiring);
        Assert.Equal(lobbing, bunker.Bunker._artilleryModeOn);
    }

    [Fact]
    public void With_the_rifle_busy_the_gun_fires_directly_at_the_player_in_sight()
    {
        var (_, bunker) = Battle(30f);
        // Makes the rifle unavailable while the ray still reaches the player, which separates
        // direct gun fire from the artillery fire used against a wall.
        bunker.Rifle._isReloading = true;

        bunker.Bunker.ThreeUpdatePerSec();

        Assert.False(bunker.Rifle._isFiring);
        Assert.True(bunker.Gun._isFiring);
        Assert.False(bunker.Bunker._artilleryModeOn);
    }

    [Fact]
    public void An_enemy_bunker_is_mirrored_and_senses_three_times_a_second_a_friendly_one_never()
    {
        var (b, enemy) = Battle(30f, byHand: false);
        var friend = new BunkerRig(b.Stage, new Vector3(-40f, 1.5f, 0f), enemy: false);
        b.Stage.Scene.Add(friend.Object);
        b.Stage.Log.Clear();

        b.Stage.RunFor(1f);

        Assert.Equal(-1f, enemy.Object.Transform.LocalScale.X);
        Assert.Equal(1f, friend.Object.Transform.LocalScale.X);
        // One second holds three sensings, or four when both ends fall inside it. A friendly
        // bunker that sensed too would log the same text and push the count past four.
        Assert.InRange(b.Stage.Log.Lines.Count(l => l.Message == "hit: Player"), 3, 4);
        Assert.False(friend.Rifle._isFiring);
    }

    /// <summary>
    /// The layer is passed as a number. Of these three, the friendly projectile layer alone costs
    /// life, 100 - 40 = 60; the "Heroes" layer does not, although the player's side uses it.
    /// </summary>
    [Theory]
    [InlineData(Names.Layers.ProjectileEnnemy, 100f)]
    [InlineData(Names.Layers.Heroes, 100f)]
    [InlineData(Names.Layers.ProjectileFriend, 60f)]
    public void Only_the_players_side_hurts_a_bunker(string layer, float lifeLeft)
    {
        var (b, bunker) = Battle(30f);

        bunker.Bunker.TakeDamage(40f, b.Stage.Layer(layer));

        Assert.Equal(lifeLeft, bunker.Bunker._life);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_bunker_scores_once_and_loses_its_collider_and_weapons(bool enemy)
    {
        var (b, bunker) = Battle(30f, enemy: enemy);
        var controller = b.Player.Controller!;
        var friendFire = b.Stage.Layer(Names.Layers.ProjectileFriend);

        bunker.Bunker.TakeDamage(150f, friendFire);
        // The repeated hit reaches a dead bunker and must not score again. Life ends at 0, not at
        // 100 - 150 = -50.
        bunker.Bunker.TakeDamage(150f, friendFire);
        b.Stage.Step();

        Assert.False(bunker.Bunker._isAlive);
        Assert.Equal(0f, bunker.Bunker._life);
        Assert.Equal(GameController.EnemyScore, controller._score);
        Assert.Equal(1, controller._units);
        Assert.Null(bunker.Object.GetComponent<BoxCollider>());
        Assert.Null(bunker.Object.FindChild(Names.Objects.RiffleContainer));
        Assert.Null(bunker.Object.FindChild(Names.Objects.GunContainer));
        Assert.False(bunker.Object.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_bunker_leaves_the_enemies_container_for_the_garbage_container_where_it_stands()
    {
        var b = new TankBattle();
        b.PinPlayer();
        var enemies = b.Ennemies;
        var garbage = b.Stage.Scene.Find(Names.Objects.GarbageContainer) ?? b.Stage.Scene.CreateObject(Names.Objects.GarbageContainer);
        var bunker = new BunkerRig(b.Stage, new Vector3(30f, 1.5f, 0f));
        b.Stage.Scene.Add(bunker.Object);
        bunker.Object.SetParent(enemies);
        bunker.Bunker.CancelInvoke();
        b.Stage.Run(2);
        // Counted with the bunker already inside, so the later count of one less holds whatever
        // else the container has in it.
        var standing = enemies.Children.Count;

        bunker.Bunker.TakeDamage(150f, b.Stage.Layer(Names.Layers.ProjectileFriend));
        b.Stage.Step();

        Assert.Same(garbage, bunker.Object.Parent);
        Assert.Equal(standing - 1, enemies.Children.Count);
        Assert.Equal(new Vector3(30f, 1.5f, 0f), bunker.Object.Transform.Position);
    }

    /// <summary>The pinned player at x 0 and a bunker at <paramref name="x"/> whose guns are loaded; sensed by hand unless told otherwise.</summary>
    private static (TankBattle, BunkerRig) Battle(float x, bool enemy = true, bool byHand = true)
    {
        var b = new TankBattle();
        b.PinPlayer();
        var bunker = new BunkerRig(b.Stage, new Vector3(x, 1.5f, 0f), enemy);
        b.Stage.Scene.Add(bunker.Object);
        // Cancelled before the frames below run, since a repeat still pending could start a weapon
        // before the test has set its conditions.
        if (byHand) bunker.Bunker.CancelInvoke();
        b.Stage.Run(2);
        return (b, bunker);
    }
}
