/*
 * Drives a box at the gate prefab for 150 steps, once as an enemy and once on the player's side,
 * and reads both where it ended and the layer of the gate's deck.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The gate template: enemies stop at it, the player's side opens it for good.</summary>
public class GateContentTests
{
    [Theory]
    [InlineData(Names.Layers.Ennemies, false)]
    [InlineData(Names.Layers.Heroes, true)]
    public void A_unit_driving_at_the_gate_passes_only_when_it_is_of_the_players_side(string side, bool passes)
    {
        var stage = GameStage.New();
        var gate = stage.Scene.Instantiate(stage.Content.Load<Template>("Prefabs/Props/Gate").Root, Vector3.Zero, Quaternion.Identity);
        var unit = stage.Box("Unit", new Vector2(-12f, 1f), new Vector2(2f, 1.5f), stage.Layer(side));
        unit.GravityScale = 0f;
        for (var i = 0; i < 150; i++)
        {
            // Renewed before each step, so a stopped unit keeps pressing on the gate.
            unit.Velocity = new Vector2(8f, 0f);
            stage.Step();
        }
        Assert.Equal(passes, unit.SceneObject.Transform.Position.X > 3f);
        var deck = gate.FindChild("Tablier")!;
        // The deck's layer shows the gate's state: it collides with nothing once opened and with
        // everything while shut.
        Assert.Equal(stage.Layer(passes ? Names.Layers.GroundCollisionNone : Names.Layers.GroundCollisionAll), deck.Layer);
    }
}
