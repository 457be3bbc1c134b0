/*
 * Tests the two components that change an object's layer so that units can pass through it.
 * WallScene builds a wall with a GameObjectRemoveCollision, and most tests call its trigger
 * methods directly with colliders from Part, then compare layer and counters. The layer's suffix
 * names the side that is still blocked: with an enemy inside, the wall goes to the Friend layer.
 * One test runs the same switch through real physics, and the last covers RemoveCollisionForTanks,
 * which opens a deck and doesn't close it again.
 */
using System.Numerics;
using Treadstorm.Game.Collisions;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using L = Treadstorm.Game.Flow.Names.Layers;

namespace Treadstorm.Game.Tests.Collisions;

public class LayerSwitchingTests
{
    /// <summary>A wall with a nested child and a trigger, plus colliders of units of both sides and a projectile.</summary>
    private sealed class WallScene
    {
        public readonly Stage Stage = GameStage.New();
        public readonly SceneObject Wall;
        public readonly SceneObject Grandchild;
        public readonly GameObjectRemoveCollision Switch;

        public WallScene(string layer, string name = "Wall")
        {
            Wall = Stage.Object(name, layer: Stage.Layer(layer));
            var child = Stage.Object("Bricks", parent: Wall);
            Grandchild = Stage.Object("Brick", parent: child);
            // The brick is two levels down and inactive, so comparing its layer with the wall's
            // shows that a switch reaches the whole tree, inactive objects included.
            Grandchild.SetActive(false);
            Switch = Wall.AddComponent<GameObjectRemoveCollision>();
            // The first step lets the component choose its starting layer; a test that needs to
            // know that layer has to read it after this.
            Stage.Step();
        }

        /// <summary>A collider on a child of a unit root on <paramref name="unitLayer"/>.</summary>
        public Collider Part(string unitLayer)
        {
            // The side is set on the parent while the collider sits on a child, because the switch
            // judges a collider by its parent. The unit stands far from the wall, so physics adds
            // no trigger calls of its own.
            var unit = Stage.Object("Unit", new Vector2(50f, 50f), layer: Stage.Layer(unitLayer));
            return Stage.Object("Part", parent: unit).AddComponent<BoxCollider>();
        }

        public string Layer => Stage.Engine.Project.LayerToName(Wall.Layer);

        public void AssertLayer(string expected)
        {
            Assert.Equal(expected, Layer);
            Assert.Equal(Wall.Layer, Grandchild.Layer);
        }
    }

    [Theory]
    [InlineData(L.GroundCollisionAll, L.GroundCollisionAll)]
    [InlineData(L.GroundCollisionFriend, L.GroundCollisionAll)]
    [InlineData(L.GroundCollisionEnnemy, L.GroundCollisionAll)]
    [InlineData(L.GroundCollisionNone, L.GroundCollisionNone)]
    [InlineData(L.BrickCollisionAll, L.BrickCollisionAll)]
    [InlineData(L.BrickCollisionFriend, L.GroundCollisionAll)]
    [InlineData(L.BrickCollisionEnnemy, L.GroundCollisionAll)]
    [InlineData(L.BrickCollisionNone, L.GroundCollisionAll)]
    [InlineData("Default", L.GroundCollisionAll)]
    public void At_start_only_GroundCollisionNone_and_BrickCollisionAll_keep_their_layer(string before, string after)
    {
        var s = new WallScene(before);
        s.AssertLayer(after);
        // An object with the UnitBreakable name starts on GroundCollisionNone whatever layer it
        // had before.
        Assert.Equal(L.GroundCollisionNone, new WallScene(before, Names.Objects.UnitBreakable).Layer);
    }

    /// <summary>
    /// The rows run the same sequence for ground and for bricks; a wall must stay within its own
    /// family of layers.
    /// </summary>
    [Theory]
    [InlineData(L.GroundCollisionAll, L.GroundCollisionFriend, L.GroundCollisionNone, L.GroundCollisionEnnemy)]
    [InlineData(L.BrickCollisionAll, L.BrickCollisionFriend, L.BrickCollisionNone, L.BrickCollisionEnnemy)]
    public void Both_sides_inside_block_neither_and_each_side_leaving_restores_its_blocking(string all, string friend, string none, string ennemy)
    {
        var s = new WallScene(all);
        var enemy = s.Part(L.Ennemies);
        var player = s.Part(L.Heroes);

        // The enemy enters first and leaves last, so the wall goes All, Friend, None, Friend, All.
        // The second half swaps the sides and passes through the Ennemy layer instead.
        s.Switch.OnTriggerBegin(enemy);
        s.AssertLayer(friend);
        s.Switch.OnTriggerBegin(player);
        s.AssertLayer(none);
        s.Switch.OnTriggerEnd(player);
        s.AssertLayer(friend);
        s.Switch.OnTriggerEnd(enemy);
        s.AssertLayer(all);

        s.Switch.OnTriggerBegin(player);
        s.AssertLayer(ennemy);
        s.Switch.OnTriggerBegin(enemy);
        s.AssertLayer(none);
        s.Switch.OnTriggerEnd(enemy);
        s.AssertLayer(ennemy);
        s.Switch.OnTriggerEnd(player);
        s.AssertLayer(all);
        // Equal numbers of entries and exits must bring both counters back to zero, or the wall
        // would stay open for a side that has left.
        Assert.Equal((0, 0), (s.Switch.nbOfFriends, s.Switch.nbOfEnnemies));
    }

    [Fact]
    public void A_unit_with_three_colliders_switches_on_the_first_entry_and_returns_only_when_the_third_leaves()
    {
        var s = new WallScene(L.GroundCollisionAll);
        var tank = s.Stage.Object("Tank", layer: s.Stage.Layer(L.Heroes));
        var parts = Enumerable.Range(0, 3).Select(i => (Collider)s.Stage.Object($"Part {i}", parent: tank).AddComponent<CircleCollider>()).ToArray();

        // The counter goes up per collider, not per unit, so one tank with three parts counts 3.
        foreach (var p in parts) s.Switch.OnTriggerBegin(p);
        Assert.Equal(3, s.Switch.nbOfFriends);
        s.AssertLayer(L.GroundCollisionEnnemy);

        // Two exits bring the count from 3 to 1, which still keeps the wall open; only the third
        // reaches 0 and restores the blocking layer.
        s.Switch.OnTriggerEnd(parts[0]);
        s.Switch.OnTriggerEnd(parts[1]);
        s.AssertLayer(L.GroundCollisionEnnemy);
        s.Switch.OnTriggerEnd(parts[2]);
        s.AssertLayer(L.GroundCollisionAll);
    }

    [Fact]
    public void A_Unit_Breakable_stays_unblocking_for_one_side_and_ends_blocking_after_both_sides_passed()
    {
        var s = new WallScene(L.GroundCollisionAll, Names.Objects.UnitBreakable);
        var enemy = s.Part(L.Ennemies);
        var player = s.Part(L.Heroes);

        // One side passing alone leaves the object on GroundCollisionNone, its starting layer.
        s.Switch.OnTriggerBegin(player);
        s.Switch.OnTriggerEnd(player);
        s.AssertLayer(L.GroundCollisionNone);

        // Now both sides are inside at once. From here it acts like an ordinary wall: the player's
        // exit blocks friends again, and the enemy's exit blocks everyone.
        s.Switch.OnTriggerBegin(enemy);
        s.Switch.OnTriggerBegin(player);
        s.Switch.OnTriggerEnd(player);
        s.AssertLayer(L.GroundCollisionFriend);
        s.Switch.OnTriggerEnd(enemy);
        s.AssertLayer(L.GroundCollisionAll);
    }

    [Fact]
    public void Colliders_without_a_unit_parent_change_nothing()
    {
        var s = new WallScene(L.GroundCollisionAll);
        // The shell has no parent at all, and the other collider's parent is on a projectile
        // layer. Neither may count, on entry or on exit, so the counters can't drop below zero.
        var shell = s.Stage.Object("Shell").AddComponent<CircleCollider>();
        var onOther = s.Part(L.ProjectileFriend);

        s.Switch.OnTriggerBegin(shell);
        s.Switch.OnTriggerBegin(onOther);
        s.Switch.OnTriggerEnd(shell);
        s.Switch.OnTriggerEnd(onOther);
        s.AssertLayer(L.GroundCollisionAll);
        Assert.Equal((0, 0), (s.Switch.nbOfFriends, s.Switch.nbOfEnnemies));
    }

    [Fact]
    public void In_the_physics_world_a_unit_sensor_keeps_its_contact_while_the_wall_lets_its_side_pass()
    {
        var stage = GameStage.New();
        var wall = stage.Object("Wall", new Vector2(0f, 0f), layer: stage.Layer(L.GroundCollisionAll));
        wall.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        wall.AddComponent<BoxCollider>().Size = new Vector2(1f, 4f);
        // The trigger is 8 wide around a wall 1 wide, so it reaches from x = -4 to 4 and the layer
        // changes well before the soldier touches the wall at -0.5.
        var zone = wall.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(8f, 4f);
        var wallSwitch = wall.AddComponent<GameObjectRemoveCollision>();

        var soldier = stage.Object("Soldier", new Vector2(-10f, 0f), layer: stage.Layer(L.Ennemies));
        var body = soldier.AddComponent<RigidBody>();
        // There is no floor in this scene, so gravity is off to keep the soldier level with the
        // wall.
        body.GravityScale = 0f;
        soldier.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 2f);
        var sensor = stage.Object("UnitSensor", parent: soldier);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        sensorBox.Size = new Vector2(0.8f, 2.2f);
        stage.Step();

        var walls = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            // Set again before every step to keep the walk steady; the 100 steps must take the
            // soldier from -10 to beyond 8, clear of the trigger.
            body.Velocity = new Vector2(10f, 0f);
            stage.Step();
            walls.Add(stage.Engine.Project.LayerToName(wall.Layer));
        }
        Assert.True(soldier.Transform.Position.X > 8f, "the soldier walked through the wall");
        // One switch on the way in and one on the way out: the sensor never lost its contact meanwhile.
        var changes = walls.Zip(walls.Skip(1)).Where(p => p.First != p.Second).Select(p => p.Second).ToArray();
        // Pairs each recorded layer with the next and keeps only the differences. A contact lost
        // midway would add further switches to the two expected.
        Assert.Equal([L.GroundCollisionFriend, L.GroundCollisionAll], changes);
        Assert.Equal(0, wallSwitch.nbOfEnnemies);
    }

    [Fact]
    public void A_deck_stops_colliding_for_good_when_a_collider_on_Heroes_enters()
    {
        var stage = GameStage.New();
        var deck = stage.Object("Tablier", layer: stage.Layer(L.GroundCollisionAll));
        var plank = stage.Object("Plank", parent: deck, layer: stage.Layer(L.GroundCollisionAll));
        var remover = stage.Object("Bridge").AddComponent<RemoveCollisionForTanks>();
        remover._Tablier = deck;
        stage.Step();

        // An enemy entering leaves the deck solid; only the collider on Heroes opens it.
        remover.OnTriggerBegin(stage.Object("Enemy", layer: stage.Layer(L.Ennemies)).AddComponent<BoxCollider>());
        Assert.Equal(stage.Layer(L.GroundCollisionAll), deck.Layer);

        var hull = stage.Object("Hull", layer: stage.Layer(L.Heroes)).AddComponent<BoxCollider>();
        remover.OnTriggerBegin(hull);
        ((ITriggerHandler)remover).OnTriggerEnd(hull);
        Assert.Equal(stage.Layer(L.GroundCollisionNone), deck.Layer);
        // Only the deck object changes layer, while its child keeps its own, unlike the wall
        // switch, which changes the whole tree.
        Assert.Equal(stage.Layer(L.GroundCollisionAll), plank.Layer);
    }
}
