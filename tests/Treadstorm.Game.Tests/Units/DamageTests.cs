/*
 * Checks damage to tanks: which layers hurt which side, how life is bounded, and what destruction
 * does to the score, the hierarchy, the layers and the end screen. Tank turns the one tank of a
 * TankScene into the player's, a friend's or an enemy's. The tests then step the host once, so
 * that the components start with that set-up, and call TakeDamage directly with a layer number
 * instead of firing projectiles.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class DamageTests
{
    public enum Side { Player, Friend, Enemy }

    /// <summary>The scene's tank as the player's, as a friendly tank on "Heroes" under a parent, or as an enemy.</summary>
    private static TankScene Tank(Side side, float life = 100f) => new(configure: t =>
    {
        // Both fields get the same value, so that the tank starts at full life whatever amount a
        // test asks for.
        t.Tank._herolife = life;
        t.Tank._life = life;
        if (side == Side.Player) return;
        t.TankObject.Tag = Names.Tags.Units;
        // Changing the tag would still leave the controller holding this tank as its hero, so the
        // reference is cleared for friends and enemies alike.
        t.Controller!._myHero = null;
        if (side == Side.Enemy) t.Tank._isEnnemy = true;
        else
        {
            t.TankObject.SetParent(new SceneObject("Convoy"));
            t.TankObject.Layer = t.Layer(Names.Layers.Heroes);
        }
    });

    /// <summary>
    /// The damage is 30, so 70 marks a hit and 100 an ignored one. The player is hurt by the ground
    /// layer as well as by enemy fire, while an enemy is not hurt by the "Heroes" layer.
    /// </summary>
    [Theory]
    [InlineData(Side.Player, Names.Layers.ProjectileFriend, 100f)]
    [InlineData(Side.Player, Names.Layers.ProjectileEnnemy, 70f)]
    [InlineData(Side.Player, Names.Layers.GroundObject, 70f)]
    [InlineData(Side.Friend, Names.Layers.ProjectileFriend, 100f)]
    [InlineData(Side.Friend, Names.Layers.ProjectileEnnemy, 70f)]
    [InlineData(Side.Enemy, Names.Layers.ProjectileFriend, 70f)]
    [InlineData(Side.Enemy, Names.Layers.ProjectileEnnemy, 100f)]
    [InlineData(Side.Enemy, Names.Layers.Heroes, 100f)]
    public void A_tank_is_hurt_only_by_the_other_sides_layer(Side side, string layer, float lifeAfter)
    {
        var s = Tank(side);
        s.Stage.Host.Step();
        s.Tank.TakeDamage(30f, s.Layer(layer));
        Assert.Equal(lifeAfter, s.Tank._life);
    }

    [Fact]
    public void A_bit_mask_of_the_damaging_layer_is_not_its_number()
    {
        var s = Tank(Side.Enemy);
        s.Stage.Host.Step();
        // TakeDamage expects the layer's number. For a layer numbered 3 the mask would be 8, which
        // is not taken for friendly fire, so the enemy keeps its life.
        s.Tank.TakeDamage(30f, 1 << s.Layer(Names.Layers.ProjectileFriend));
        Assert.Equal(100f, s.Tank._life);
    }

    [Fact]
    public void The_players_tank_never_rises_above_its_full_life_and_its_life_gauge_follows()
    {
        var s = Tank(Side.Player, life: 80f);
        s.Stage.Host.Step();
        var enemyFire = s.Layer(Names.Layers.ProjectileEnnemy);
        s.Tank.TakeDamage(20f, enemyFire);
        // 80 - 20 = 60 and 60 / 80 = 0.75: the gauge is relative to this tank's own full life, not
        // to 100.
        Assert.Equal(0.75f, s.Life.FillAmount, 4);
        // Negative damage heals. 60 + 500 = 560 is cut back to the full life of 80, and the gauge
        // to 1.
        s.Tank.TakeDamage(-500f, enemyFire);
        Assert.Equal(80f, s.Tank._life);
        Assert.Equal(1f, s.Life.FillAmount);
    }

    [Fact]
    public void Other_tanks_are_limited_to_1000()
    {
        var s = Tank(Side.Enemy, life: 900f);
        s.Stage.Host.Step();
        // 900 + 500 = 1400 is cut to 1000. The limit lies above the 900 the tank started with, so
        // for an enemy the starting life is no ceiling.
        s.Tank.TakeDamage(-500f, s.Layer(Names.Layers.ProjectileFriend));
        Assert.Equal(1000f, s.Tank._life);
    }

    [Fact]
    public void A_destroyed_enemy_scores_100_and_one_unit_goes_under_the_garbage_and_loses_its_collisions()
    {
        var s = Tank(Side.Enemy);
        s.Stage.Host.Step();
        var friendFire = s.Layer(Names.Layers.ProjectileFriend);
        s.Tank.TakeDamage(150f, friendFire);
        // Hits the wreck again; the score of 100 and the single unit below show that destruction
        // is counted once.
        s.Tank.TakeDamage(150f, friendFire);

        Assert.Equal(0f, s.Tank._life);
        Assert.False(s.Tank._isAlive);
        Assert.False(s.Tank.Enabled);
        Assert.Equal((100, 1), (s.Controller!._score, s.Controller._units));
        Assert.Equal(Names.Objects.GarbageContainer, s.TankObject.Parent!.Name);
        var none = s.Layer(Names.Layers.GroundCollisionNone);
        // The tracks and the sensor are checked with the tank itself, because moving the root
        // alone would leave those parts colliding.
        Assert.All(new[] { s.TankObject, s.Tracks, s.Sensor }, o => Assert.Equal(none, o.Layer));

        // A wreck must not be drivable: input given after destruction reads 0 once time has
        // passed.
        s.Drive.SetVerticalInput(1f);
        s.Run(1.1f);
        Assert.Equal(0f, s.Drive._input.X);
    }

    [Fact]
    public void A_destroyed_friend_scores_nothing()
    {
        var s = Tank(Side.Friend);
        s.Stage.Host.Step();
        // This must be the layer that hurts a friend. With friendly fire the tank would survive,
        // and a score of zero would prove nothing.
        s.Tank.TakeDamage(500f, s.Layer(Names.Layers.ProjectileEnnemy));
        Assert.False(s.Tank._isAlive);
        Assert.Equal((0, 0), (s.Controller!._score, s.Controller._units));
    }

    [Fact]
    public void The_players_destroyed_tank_stops_and_shows_the_loss_screen_in_place_of_the_overlay()
    {
        var s = Tank(Side.Player);
        var lost = s.Stage.Scene.CreateObject(Names.Objects.EndGame);
        // Hidden before the damage, so that finding it active afterwards can be put down to the
        // destruction.
        lost.SetActive(false);
        s.Controller!._endGameCanva = lost;
        s.Stage.Host.Step();
        s.Drive.SetVerticalInput(1f);
        // Damage equal to the remaining life is enough to destroy. No step follows, so the stop
        // and the switch of screens must happen within this call.
        s.Tank.TakeDamage(100f, s.Layer(Names.Layers.ProjectileEnnemy));

        Assert.Equal(0f, s.Drive._input.X);
        Assert.True(lost.ActiveSelf);
        Assert.False(s.Canvas.ActiveSelf);
        Assert.Equal(0, s.Controller._score);
    }

    [Fact]
    public void Damage_on_a_dead_tank_and_on_a_plain_unit_changes_nothing()
    {
        var s = Tank(Side.Enemy);
        var plain = s.Stage.Scene.CreateObject("Plain").AddComponent<Unit>();
        // With 50 life against 100 damage, a unit that took the hit would show it in both its life
        // and _isAlive.
        plain._life = 50f;
        s.Stage.Host.Step();
        var friendFire = s.Layer(Names.Layers.ProjectileFriend);
        s.Tank.TakeDamage(100f, friendFire);
        s.Tank.TakeDamage(100f, friendFire);
        plain.TakeDamage(100f, friendFire);

        Assert.Equal((100, 1), (s.Controller!._score, s.Controller._units));
        Assert.Equal(50f, plain._life);
        Assert.True(plain._isAlive);
    }

    [Fact]
    public void SetNoCollision_moves_inactive_descendants_too()
    {
        var s = Tank(Side.Enemy);
        // Deactivated first, so that a walk over active objects alone would miss the child of the
        // tracks, two levels below the tank.
        s.Tracks.SetActive(false);
        s.Stage.Host.Step();
        s.Tank.SetNoCollision(s.TankObject);
        Assert.Equal(s.Layer(Names.Layers.GroundCollisionNone), s.Tracks.Children[0].Layer);
    }

    [Fact]
    public void At_creation_an_enemy_tank_faces_left_on_the_enemy_layer_and_a_friend_names_its_sensor()
    {
        var enemy = Tank(Side.Enemy);
        // Tank has set the enemy flag but neither the scale, the layer nor the sensor's name;
        // those must be in place after this first step.
        enemy.Stage.Host.Step();
        Assert.Equal(-1f, enemy.TankObject.Transform.LocalScale.X);
        Assert.Equal(enemy.Layer(Names.Layers.Ennemies), enemy.TankObject.Layer);
        Assert.Equal(Names.Tags.Units, enemy.Sensor.Name);
        Assert.Equal(100f, enemy.Drive._life);

        var friend = Tank(Side.Friend);
        friend.Stage.Host.Step();
        Assert.Equal(Names.Objects.Friend, friend.Sensor.Name);
        Assert.Equal(Names.Tags.Units, friend.TankObject.Tag);
    }
}
