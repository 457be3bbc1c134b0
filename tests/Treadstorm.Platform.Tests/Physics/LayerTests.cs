/*
 * Checks that the layers of two colliders decide whether they hold each other up, both when they
 * first meet and when a layer changes during the contact. Each test puts a box above a static
 * floor, runs ticks, then reads the box's height and the lines its ContactJournal wrote. The
 * height shows the physical effect and the journal shows the callbacks, so the two must agree.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

public class LayerTests
{
    [Theory]
    // The ground families of the game: the suffix says which unit layer the ground blocks.
    [InlineData("Heroes", "GroundCollisionAll", true)]
    [InlineData("Heroes", "GroundCollisionFriend", true)]
    [InlineData("Heroes", "GroundCollisionEnnemy", false)]
    [InlineData("Heroes", "GroundCollisionNone", false)]
    [InlineData("Ennemies", "GroundCollisionAll", true)]
    [InlineData("Ennemies", "GroundCollisionFriend", false)]
    [InlineData("Ennemies", "GroundCollisionEnnemy", true)]
    [InlineData("Ennemies", "GroundCollisionNone", false)]
    [InlineData("Heroes", "Ennemies", true)]
    [InlineData("GroundCollisionNone", "GroundCollisionNone", true)]
    public void The_collision_matrix_decides_which_layers_stop_each_other(string fallingLayer, string floorLayer, bool stops)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Box("Floor", Vector2.Zero, new Vector2(10f, 1f), stage.Layer(floorLayer), RigidBodyType.Static);
        var box = stage.Box("Box", new Vector2(0f, 2f), layer: stage.Layer(fallingLayer));
        var journal = box.SceneObject.AddComponent<ContactJournal>();
        stage.Run(60);

        // The floor is 1 high and centred on y 0, so its top lies at 0.5; a box let through ends
        // below 0.9.
        Assert.Equal(stops, box.Position.Y > 0.9f);
        // A single begin line without an end means the contact held throughout.
        Assert.Equal(stops ? ["Box begin Floor"] : [], journal.Lines);
    }

    [Fact]
    public void A_layer_change_mid_contact_ends_the_contact_at_once_and_a_change_back_restores_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var floor = stage.Box("Floor", Vector2.Zero, new Vector2(10f, 1f), stage.Layer("GroundCollisionAll"), RigidBodyType.Static);
        var unit = stage.Box("Unit", new Vector2(0f, 1.01f), layer: stage.Layer("Heroes"));
        var journal = unit.SceneObject.AddComponent<ContactJournal>();
        stage.Run(20);
        Assert.Equal(["Unit begin Floor"], journal.Lines);
        var restingY = unit.Position.Y;

        // Heroes pass through this layer, so the contact must end although neither object was
        // moved by code.
        floor.SceneObject.Layer = stage.Layer("GroundCollisionEnnemy");
        stage.Run(1);
        Assert.Equal(["Unit begin Floor", "Unit end Floor"], journal.Lines);
        Assert.True(unit.Position.Y < restingY, "the unit is no longer held up in the step after the change");

        // Only one step has passed, so the unit has barely sunk and its centre is still above the
        // floor's top at 0.5.
        floor.SceneObject.Layer = stage.Layer("GroundCollisionAll");
        stage.Run(30);
        Assert.Equal(["Unit begin Floor", "Unit end Floor", "Unit begin Floor"], journal.Lines);
        Assert.True(unit.Position.Y > 0.5f, "held again before it fell through");
    }
}
