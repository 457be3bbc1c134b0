/*
 * Checks GrenadeExplodeAfter as a timed grenade and as a landmine. The helpers place a grenade,
 * units that record their hits, and soldiers made of several tagged parts in a world without
 * gravity, so things move only when pushed. Some tests let the clock or the player's approach set
 * off the blast; others call damageInRadius or explodeWithoutDamage directly to look at one
 * effect. The grenade lies on the enemy projectile layer, which decides whose soldiers it hurts.
 * Several results depend on the order in which bodies are added.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

[Collection(SceneControllerCollection.Name)]
public class GrenadeExplodeAfterTests
{
    private const string EffectName = "Flash(Clone)";

    /// <summary>
    /// The effect has no clip or script to remove it, so the flashes in the scene add up to the
    /// number of explosions so far.
    /// </summary>
    private static readonly string Content = ScratchContent.Folder(("Prefabs/Animations/Flash", """{ "name": "Flash" }"""));

    private static Stage NewStage()
    {
        var stage = GameStage.New(contentFolder: Content);
        stage.World.Gravity = Vector2.Zero;
        return stage;
    }

    /// <summary>A grenade at <paramref name="position"/> on "ProjectileEnnemy", blast radius 3, damage 10, added to the scene (so its creation runs there) unless <paramref name="add"/> is false.</summary>
    private static GrenadeExplodeAfter Grenade(Stage stage, Vector2 position, float power = 0f, float delay = 1f, bool mine = false,
        float heroDistance = 0f, bool add = true)
    {
        var o = new SceneObject("Grenade") { Layer = stage.Layer(Names.Layers.ProjectileEnnemy) };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var g = o.AddComponent<GrenadeExplodeAfter>();
        g.ExplosionPrefab_Str = "Flash";
        g.Damage = 10f;
        g.Power = power;
        g.ExplosionDelay = delay;
        g.radius = 3f;
        g._Landmine = mine;
        g._heroDistance = heroDistance;
        // A mine also needs a warning object. It starts switched off, so a test can tell from its
        // active state that the mine has been triggered.
        if (mine)
        {
            g._Animation = new SceneObject("Warning");
            g._Animation.SetParent(o, keepWorldPlacement: false);
            g._Animation.SetActive(false);
        }
        // Left out of the scene, the grenade can serve as a template for Instantiate without its
        // own timer starting.
        if (add) stage.Scene.Add(o);
        return g;
    }

    /// <summary>
    /// Kinematic, so the push cannot move the target out of the blast and what is left to check is
    /// its list of hits.
    /// </summary>
    private static RecordingUnit Target(Stage stage, string name, Vector2 position, string tag = Names.Tags.Units, bool trigger = false)
    {
        var body = stage.Box(name, position);
        body.BodyType = RigidBodyType.Kinematic;
        body.SceneObject.Tag = tag;
        body.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        return body.SceneObject.AddComponent<RecordingUnit>();
    }

    private static SoldierRig Soldier(Stage stage, string name, Vector2 position, bool enemy)
    {
        var rig = new SoldierRig(name, position, enemy);
        // The blast goes by the tag of the part it meets, so all three parts are tagged, not just
        // the root.
        foreach (var part in new[] { rig.Object, rig.Tracks!, rig.Wheel! }) part.Tag = Names.Tags.Units;
        stage.Scene.Add(rig.Object);
        return rig;
    }

    private static int Effects(Stage stage)
    {
        var list = new List<SceneObject>();
        stage.Scene.FindAllWithTag(Names.Tags.Untagged, list);
        return list.Count(o => o.Name == EffectName);
    }

    [Fact]
    public void A_grenade_with_delay_1_explodes_between_1_and_3_s_after_its_creation_and_is_removed()
    {
        var stage = NewStage();
        var target = Target(stage, "Target", new Vector2(1f, 0f));
        var grenade = Grenade(stage, Vector2.Zero);
        stage.Step();
        // Read after the first step, since creation replaces the given delay of 1 with the one
        // drawn for this grenade.
        var delay = grenade.ExplosionDelay;
        Assert.InRange(delay, 1f, 3f);

        // Stops 0.05 s short of the drawn delay; the following 0.1 s carries the clock past it.
        // For a delay of 2 the checks fall at about 1.95 and 2.05.
        stage.RunFor(delay - 0.05f);
        Assert.Empty(target.Hits);
        Assert.False(grenade.SceneObject.IsDestroyed);
        stage.RunFor(0.1f);

        Assert.Single(target.Hits);
        Assert.True(grenade.SceneObject.IsDestroyed);
        Assert.Equal(1, Effects(stage));
    }

    [Theory]
    [InlineData(-7.5f)]
    [InlineData(7.5f)]
    public void A_mine_with_distance_minus_8_triggers_once_when_the_player_comes_nearer_than_8_on_either_side(float nearest)
    {
        var stage = NewStage();
        var player = Target(stage, "Player", new Vector2(20f * MathF.Sign(nearest), 0f), Names.Tags.Player);
        var mine = Grenade(stage, Vector2.Zero, mine: true, heroDistance: -8f, delay: 0f);
        stage.Run(3);
        Assert.Same(player.SceneObject, mine._myHero);
        // Signed as mine minus player: a player at +20 gives −20 and one at −20 gives +20.
        Assert.Equal(-20f * MathF.Sign(nearest), mine._DebugHeroDistance);

        // Exactly 8 away is not yet near enough, so the mine stays armed and its warning hidden.
        player.Transform.Position = new Vector3(8f * MathF.Sign(nearest), 0f, 0f);
        stage.Run(3);
        Assert.True(mine._Landmine);
        Assert.False(mine._Animation!.ActiveSelf);

        player.Transform.Position = new Vector3(nearest, 0f, 0f);
        stage.Step();
        // The flag is cleared when the mine is triggered, and that is what keeps it from being
        // triggered twice.
        Assert.False(mine._Landmine);
        Assert.True(mine._Animation.ActiveSelf);
        // Out to 15 and back to 2.5: the player enters the trigger range a second time, and ends
        // inside the blast radius of 3 so that the explosion reaches him.
        player.Transform.Position = new Vector3(2f * nearest, 0f, 0f);
        stage.Step();
        player.Transform.Position = new Vector3(nearest / 3f, 0f, 0f);
        stage.RunFor(3f);

        Assert.Single(player.Hits);
        Assert.Equal(1, Effects(stage));
    }

    [Theory]
    [InlineData(false, 80f)]
    [InlineData(true, 100f)]
    public void The_blast_hurts_soldiers_of_the_other_side_once_per_body_and_wheel_in_it(bool enemy, float lifeAfter)
    {
        var stage = NewStage();
        var soldier = Soldier(stage, "Soldier", new Vector2(0.5f, -0.5f), enemy);
        var grenade = Grenade(stage, Vector2.Zero);
        stage.Step();

        grenade.damageInRadius();

        // Body and wheel each pass on 10, so a friendly soldier drops from 100 to 80. An enemy
        // soldier is on the grenade's own side and keeps his 100.
        Assert.Equal(lifeAfter, soldier.Soldier._life);
    }

    [Fact]
    public void The_first_unit_the_query_lists_ends_the_damage_and_soldier_parts_before_it_still_pass_it_on()
    {
        var stage = NewStage();
        // The query is expected to list the soldier, First and Second in the order they are made
        // here. Changing the order of these lines changes who is hit.
        var soldier = Soldier(stage, "Friend", new Vector2(0.5f, -0.5f), enemy: false);
        var first = Target(stage, "First", new Vector2(-1f, 0f));
        var second = Target(stage, "Second", new Vector2(1f, 0f));
        var grenade = Grenade(stage, Vector2.Zero);
        stage.Step();

        grenade.damageInRadius();

        Assert.Equal(80f, soldier.Soldier._life);
        // A hit carries the damage and the grenade's layer, from which the unit can tell the side
        // it came from.
        Assert.Equal([(10f, stage.Layer(Names.Layers.ProjectileEnnemy))], first.Hits);
        Assert.Empty(second.Hits);
    }

    [Fact]
    public void Sensors_barriers_and_other_triggers_are_not_seen_by_the_blast()
    {
        var stage = NewStage();
        // Made before the real unit on purpose: the first unit found ends the damage, so a sensor
        // that was seen would take the hit and leave Unit with none.
        var sensor = Target(stage, "Sensor", new Vector2(-1f, 0f), trigger: true);
        var unit = Target(stage, "Unit", new Vector2(1f, 0f));
        var grenade = Grenade(stage, Vector2.Zero, power: 5f);
        stage.Step();

        grenade.damageInRadius();

        Assert.Empty(sensor.Hits);
        Assert.Single(unit.Hits);
    }

    [Fact]
    public void The_push_moves_units_kills_any_soldier_whose_wheel_is_in_it_and_drops_breakables_off_the_ground()
    {
        var stage = NewStage();
        // An enemy soldier takes no damage from this grenade, as the test above shows, so his
        // death here comes from the push.
        var enemy = Soldier(stage, "Enemy", new Vector2(1f, -0.5f), enemy: true);
        var crate = stage.Box("Crate", new Vector2(-1.5f, 0f));
        crate.SceneObject.Tag = Names.Tags.Units;
        var breakable = stage.Box("Breakable", new Vector2(0f, 1.5f));
        breakable.SceneObject.Tag = Names.Tags.GameObjectBreakable;
        // Tagged as breakable like the one above, but its layer exempts it, so it must keep that
        // layer.
        var armour = stage.Box("Armour", new Vector2(0f, -1.5f), layer: stage.Layer(Names.Layers.GroundObjectEnnemy));
        armour.SceneObject.Tag = Names.Tags.GameObjectBreakable;
        // About 2.55 from the centre, so inside the radius of 3; it stays still for want of a tag,
        // not for distance.
        var plain = stage.Box("Plain", new Vector2(-1.8f, -1.8f));
        var grenade = Grenade(stage, Vector2.Zero, power: 5f);
        stage.Step();

        grenade.damageInRadius();
        // The push shows in the velocities, and the dead soldier is removed, once a step has run.
        stage.Step();

        Assert.False(enemy.Soldier._isAlive);
        Assert.True(enemy.Object.IsDestroyed);
        Assert.True(crate.Velocity.X < -0.5f, $"{crate.Velocity}");
        Assert.Equal(stage.Layer(Names.Layers.GroundCollisionNone), breakable.SceneObject.Layer);
        Assert.Equal(stage.Layer(Names.Layers.GroundObjectEnnemy), armour.SceneObject.Layer);
        Assert.True(plain.Velocity.Length() < 0.01f, $"{plain.Velocity}");
    }

    [Fact]
    public void A_grenade_cloned_and_exploded_without_damage_in_one_frame_is_removed_then_and_never_explodes_again()
    {
        var stage = NewStage();
        var target = Target(stage, "Target", new Vector2(1f, 0f));
        var crate = stage.Box("Crate", new Vector2(-1.5f, 0f));
        crate.SceneObject.Tag = Names.Tags.Units;
        stage.Step();
        var template = Grenade(stage, Vector2.Zero, power: 5f, delay: 0f, add: false).SceneObject;

        // No step runs between cloning and exploding, so the grenade has to work before its first
        // update.
        var clone = stage.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        clone.GetComponent<GrenadeExplodeAfter>()!.explodeWithoutDamage();
        stage.Step();

        Assert.True(clone.IsDestroyed);
        Assert.True(crate.Velocity.X < -0.5f, $"{crate.Velocity}");
        // Three seconds leave time for a timer that was still running; a second flash or a hit on
        // the target would give it away.
        stage.RunFor(3f);
        Assert.Empty(target.Hits);
        Assert.Equal(1, Effects(stage));
    }
}
