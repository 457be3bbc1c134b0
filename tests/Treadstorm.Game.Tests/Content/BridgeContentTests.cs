using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The footbridge template: its deck stops tanks until the player's side comes near, then never again; its walkway carries enemy soldiers throughout.</summary>
public class BridgeContentTests
{
    private sealed class BridgeScene
    {
        public readonly Stage Stage = GameStage.New();
        public readonly SceneObject Bridge;

        public BridgeScene() => Bridge = Stage.Scene.Instantiate(Stage.Content.Load<Template>("Prefabs/Props/Bridge").Root, Vector3.Zero, Quaternion.Identity);

        public SceneObject Deck => Bridge.FindChild("Tablier")!;

        /// <summary>A weightless box at a tank turret's height (above the hull, below the deck's top) that drives right at 8 units a second for <paramref name="steps"/> ticks.</summary>
        public RigidBody Turret(string side, float startX, int steps)
        {
            var unit = Stage.Box("Turret", new Vector2(startX, 4.6f), new Vector2(3f, 0.8f), Stage.Layer(side));
            unit.GravityScale = 0f;
            Drive(unit, steps, 8f);
            return unit;
        }

        public void Drive(RigidBody unit, int steps, float speed)
        {
            for (var i = 0; i < steps; i++)
            {
                unit.Velocity = new Vector2(speed, 0f);
                Stage.Step();
            }
        }
    }

    [Theory]
    [InlineData(Names.Layers.Ennemies, false)]
    [InlineData(Names.Layers.Heroes, true)]
    public void A_tank_turret_passes_under_the_deck_only_once_the_players_side_came_near(string side, bool passes)
    {
        var s = new BridgeScene();
        var unit = s.Turret(side, -30f, 400);

        Assert.Equal(passes, unit.SceneObject.Transform.Position.X > 20f);
        Assert.Equal(s.Stage.Layer(passes ? Names.Layers.GroundCollisionNone : Names.Layers.GroundCollisionAll), s.Deck.Layer);
    }

    [Fact]
    public void Once_open_the_deck_stays_out_of_collision_for_enemy_tanks_while_its_walkway_still_carries_enemy_soldiers()
    {
        var s = new BridgeScene();
        // The player's tank comes within reach of the trigger, then turns back and leaves.
        var player = s.Turret(Names.Layers.Heroes, -30f, 60);
        s.Drive(player, 120, -8f);
        Assert.True(player.SceneObject.Transform.Position.X < -30f);

        var enemy = s.Turret(Names.Layers.Ennemies, -30f, 400);
        var soldier = s.Stage.Box("Soldier", new Vector2(0f, 7f), new Vector2(0.6f, 2f), s.Stage.Layer(Names.Layers.Ennemies));
        s.Stage.RunFor(2f);

        Assert.True(enemy.SceneObject.Transform.Position.X > 20f, "the enemy tank drove under the open deck");
        Assert.Equal(s.Stage.Layer(Names.Layers.GroundCollisionNone), s.Deck.Layer);
        Assert.Equal(s.Stage.Layer(Names.Layers.GroundCollisionEnnemy), s.Deck.FindChild("Walkway")!.Layer);
        Assert.InRange(soldier.SceneObject.Transform.Position.Y, 6.5f, 7f);
    }
}
