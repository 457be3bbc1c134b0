/*
 * Checks what hurts a soldier, what its death does to the score and the object, and what creation
 * changes on it. Each test gets its soldier from Scene, which builds a rig for one side, lets the
 * test alter it, places it and runs one frame, so that creation is over when the test goes on.
 * Damage is dealt by calling TakeDamage with a layer number, without any projectile in flight. A
 * killed enemy or friend is removed only by the next host step, so tests step once more before
 * they check for removal.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class SoldierTests
{
    /// <summary>
    /// Public because the public theory below takes it as a parameter, which C# forbids for a less
    /// accessible type. The two hero values differ only in the controller's _idle flag.
    /// </summary>
    public enum Side { Enemy, Friend, StandingHero, CrouchedHero }

    /// <summary>The tank scene with one soldier: an enemy or a friend under its container, or the hero riding on the tank.</summary>
    private static (TankScene scene, SoldierRig rig) Scene(Side side, float life = 100f, Action<SoldierRig>? configure = null)
    {
        var hero = side is Side.StandingHero or Side.CrouchedHero;
        var rig = new SoldierRig(hero ? Names.Objects.HeroSoldier : "Soldier", new Vector2(10f, 0.5f), side == Side.Enemy, legs: !hero, life);
        rig.Controller._idle = side == Side.CrouchedHero;
        // Runs before the scene exists and before the first frame, so its settings are in place
        // when the soldier is created. Anything that needs the scene has to wait until this method
        // has returned.
        configure?.Invoke(rig);
        // The hero is attached from the callback, which hands over the tank object; the others are
        // attached once the scene can be searched for their container.
        var scene = new TankScene(configure: t => { if (hero) rig.Object.SetParent(t.TankObject, keepWorldPlacement: false); });
        if (!hero) rig.Object.SetParent(scene.Stage.Scene.Find(side == Side.Enemy ? Names.Objects.Ennemies : Names.Objects.Friends));
        scene.Stage.Host.Step();
        return (scene, rig);
    }

    /// <summary>
    /// Life starts at 100 and the hit is 30, so 70 means hurt and 100 means ignored. The last row
    /// repeats the first StandingHero row with only the idle flag changed.
    /// </summary>
    [Theory]
    [InlineData(Side.Enemy, Names.Layers.ProjectileFriend, 70f)]
    [InlineData(Side.Enemy, Names.Layers.ProjectileEnnemy, 100f)]
    [InlineData(Side.Enemy, Names.Layers.Heroes, 100f)]
    [InlineData(Side.Friend, Names.Layers.ProjectileEnnemy, 70f)]
    [InlineData(Side.Friend, Names.Layers.ProjectileFriend, 100f)]
    [InlineData(Side.StandingHero, Names.Layers.ProjectileEnnemy, 70f)]
    [InlineData(Side.StandingHero, Names.Layers.ProjectileFriend, 100f)]
    [InlineData(Side.CrouchedHero, Names.Layers.ProjectileEnnemy, 100f)]
    public void A_soldier_is_hurt_only_by_the_other_sides_layer_and_the_crouched_hero_not_at_all(Side side, string layer, float lifeAfter)
    {
        var (s, rig) = Scene(side);
        rig.Soldier.TakeDamage(30f, s.Layer(layer));
        Assert.Equal(lifeAfter, rig.Soldier._life);
    }

    [Fact]
    public void A_bit_mask_of_the_damaging_layer_is_not_its_number()
    {
        var (s, rig) = Scene(Side.Enemy);
        // A layer number and its mask never coincide: number 3 has the mask 8. TakeDamage compares
        // numbers, so the mask matches no hostile layer and life stays at 100.
        rig.Soldier.TakeDamage(30f, 1 << s.Layer(Names.Layers.ProjectileFriend));
        Assert.Equal(100f, rig.Soldier._life);
    }

    [Fact]
    public void Life_is_kept_within_0_to_1000_after_a_hit()
    {
        // Starting above the cap makes the clamp visible: 1500 − 1 = 1499 is cut to 1000. The
        // lower end shows in the death test below, where 100 − 150 leaves 0.
        var (s, rig) = Scene(Side.Enemy, life: 1500f);
        rig.Soldier.TakeDamage(1f, s.Layer(Names.Layers.ProjectileFriend));
        Assert.Equal(1000f, rig.Soldier._life);
    }

    [Fact]
    public void An_enemys_death_scores_100_and_one_unit_once_and_removes_it_at_the_end_of_the_frame()
    {
        var (s, rig) = Scene(Side.Enemy);
        var friendFire = s.Layer(Names.Layers.ProjectileFriend);
        // Three deadly calls follow without a frame between them. Only the first may count, giving
        // 100 and 1 rather than 300 and 3.
        rig.Soldier.TakeDamage(150f, friendFire);
        rig.Soldier.TakeDamage(150f, friendFire);
        rig.Soldier.Die();

        Assert.False(rig.Soldier._isAlive);
        Assert.Equal(0f, rig.Soldier._life);
        Assert.Equal((100, 1), (s.Controller!._score, s.Controller._units));
        // Destruction is deferred, so the object still exists here and must cope with further
        // calls until the step ends.
        Assert.False(rig.Object.IsDestroyed);
        s.Stage.Host.Step();
        Assert.True(rig.Object.IsDestroyed);
    }

    [Fact]
    public void An_enemy_killed_outright_scores_once_even_when_hit_again_before_it_is_removed()
    {
        var (s, rig) = Scene(Side.Enemy);
        // Here death comes from Die and not from damage, so the guard against scoring twice has to
        // hold on this path as well.
        rig.Soldier.Die();
        rig.Soldier.TakeDamage(500f, s.Layer(Names.Layers.ProjectileFriend));
        Assert.Equal((100, 1), (s.Controller!._score, s.Controller._units));
    }

    [Fact]
    public void A_friends_death_scores_nothing()
    {
        var (s, rig) = Scene(Side.Friend);
        rig.Soldier.TakeDamage(500f, s.Layer(Names.Layers.ProjectileEnnemy));
        s.Stage.Host.Step();
        Assert.Equal((0, 0), (s.Controller!._score, s.Controller._units));
        Assert.True(rig.Object.IsDestroyed);
    }

    [Fact]
    public void Every_hit_bleeds_above_the_soldier_outside_its_unit_container()
    {
        var (s, rig) = Scene(Side.Enemy, configure: r => r.WithEffect());
        var level = s.Stage.Scene.CreateObject("Level");
        // Giving the container a parent of its own provides the place where the blood is expected:
        // beside the container, not in it.
        rig.Object.Parent!.SetParent(level);
        rig.Soldier.TakeDamage(30f, s.Layer(Names.Layers.ProjectileFriend));
        // This layer belongs to the enemy's own side and does no harm. Assert.Single therefore
        // also requires that a harmless hit adds no second blood.
        rig.Soldier.TakeDamage(30f, s.Layer(Names.Layers.ProjectileEnnemy));

        var blood = Assert.Single(level.Children, c => c.Name == "Blood(Clone)");
        Assert.Equal(rig.Object.Transform.Position + new Vector3(0f, 2.5f, 0f), blood.Transform.Position);
        Assert.Equal(Quaternion.Identity, blood.Transform.Rotation);
    }

    [Fact]
    public void The_hero_killed_standing_hides_both_switch_buttons_and_is_put_away_with_full_life()
    {
        var (s, rig) = Scene(Side.StandingHero);
        var toRifle = s.Stage.Scene.CreateObject(Names.Objects.SwitchToRiffle, s.Canvas);
        var toGun = s.Stage.Scene.CreateObject(Names.Objects.SwitchToGun, s.Canvas);
        s.Controller!.SwitchToRiffle = toRifle;
        s.Controller.SwitchToGun = toGun;
        rig.Controller.gameControllerButton = toGun;

        // 500 exceeds the hero's life of 100, yet the hero is not destroyed as other soldiers are:
        // it is deactivated, stays alive and gets its life back.
        rig.Soldier.TakeDamage(500f, s.Layer(Names.Layers.ProjectileEnnemy));

        Assert.False(toRifle.ActiveSelf);
        Assert.False(toGun.ActiveSelf);
        Assert.False(rig.Object.ActiveSelf);
        Assert.True(rig.Soldier._isAlive);
        Assert.Equal(100f, rig.Soldier._life);
        Assert.Equal(0, s.Controller._score);
        // A pending destruction would take effect in this step, so the check after it would catch
        // one.
        s.Stage.Host.Step();
        Assert.False(rig.Object.IsDestroyed);
    }

    /// <summary>
    /// An enemy whose Z scale is already −1 is left alone: it is not turned back, and its layer is
    /// not set either. The null in that row stands for layer 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, Names.Layers.Ennemies, -1f)]
    [InlineData(true, -1f, null, -1f)]
    [InlineData(false, 1f, Names.Layers.Heroes, 1f)]
    public void At_creation_an_enemy_turns_to_face_left_on_the_enemy_layer_and_a_friend_goes_on_Heroes(
        bool enemy, float zScale, string? layer, float zAfter)
    {
        var (s, rig) = Scene(enemy ? Side.Enemy : Side.Friend, configure: r => r.Object.Transform.LocalScale = new Vector3(1f, 1f, zScale));
        Assert.Equal(layer is null ? 0 : s.Layer(layer), rig.Object.Layer);
        Assert.Equal(zAfter, rig.Object.Transform.LocalScale.Z);
    }

    [Fact]
    public void At_creation_the_sensor_takes_the_soldiers_tag_the_walk_speed_is_99_and_the_rifle_is_what_others_aim_at()
    {
        var (_, rig) = Scene(Side.Enemy, configure: r =>
        {
            r.Object.Tag = Names.Tags.Units;
            // Any value other than 99 will do here, since it shows that creation overwrites the
            // speed.
            r.Soldier._walkSpeed = 5f;
            // The sensor's transform serves as the rifle, so that the check below can prove _gun
            // is this very reference.
            r.Soldier._riffle = r.Sensor.Transform;
        });
        Assert.Equal(Names.Tags.Units, rig.Sensor.Name);
        Assert.Equal(99f, rig.Soldier._walkSpeed);
        Assert.Same(rig.Sensor.Transform, rig.Soldier._gun);
        Assert.Same(rig.Tracks!.Transform, rig.Soldier.Track);
        Assert.NotNull(rig.Soldier._ennemiesContainer);
    }

    /// <summary>
    /// Legs of 0 and 2 stay exact, which makes the limit inclusive. The added time is not fixed, so
    /// longer legs are checked as a range: 3 may become 3 to 7, and 10 may become 10 to 14.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(10f)]
    public void A_patrol_leg_over_2_s_is_lengthened_by_up_to_4_s(float leg)
    {
        var (_, rig) = Scene(Side.Enemy, configure: r => r.Soldier._rondeRange = leg);
        var after = rig.Soldier._rondeRange;
        if (leg <= 2f) Assert.Equal(leg, after);
        else Assert.InRange(after, leg, leg + 4f);
    }
}
