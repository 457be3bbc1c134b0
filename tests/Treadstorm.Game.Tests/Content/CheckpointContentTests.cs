/*
 * Sends two boxes in turn at one instance of the checkpoint prefab, the first on the Heroes layer
 * and the second on the Ennemies layer, so the enemy's run also shows that the player's passage
 * has not opened the way.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The checkpoint template: the player's side drives through it, enemies never pass it, even after the player did.</summary>
public class CheckpointContentTests
{
    [Fact]
    public void The_players_tank_drives_through_and_an_enemy_driving_at_it_afterwards_is_still_stopped()
    {
        var stage = GameStage.New();
        stage.Scene.Instantiate(stage.Content.Load<Template>("Prefabs/Props/Checkpoint").Root, Vector3.Zero, Quaternion.Identity);
        var player = Drive(stage, Names.Layers.Heroes, -12f);
        var enemy = Drive(stage, Names.Layers.Ennemies, -12f);

        Assert.True(player.X > 3f, "the player's tank drove through");
        Assert.InRange(enemy.X, -3f, -1f);
    }

    private static Vector3 Drive(Stage stage, string side, float startX)
    {
        var unit = stage.Box("Unit " + side, new Vector2(startX, 1.5f), new Vector2(2f, 1.5f), stage.Layer(side));
        unit.GravityScale = 0f;
        for (var i = 0; i < 150; i++)
        {
            // The speed is set again before each step because contact with the checkpoint would
            // take it away; a blocked unit thus keeps pushing for all 150 steps.
            unit.Velocity = new Vector2(8f, 0f);
            stage.Step();
        }
        return unit.SceneObject.Transform.Position;
    }
}
