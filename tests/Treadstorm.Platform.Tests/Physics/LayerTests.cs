using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

public class LayerTests
{
    private const int Heroes = 8, Ennemies = 9, GroundAll = 10, GroundFriend = 11, GroundEnnemy = 12, GroundNone = 13;

    /// <summary>The ground families of the game: the suffix says which unit layer the ground blocks.</summary>
    private static ProjectTable Project()
    {
        var p = new ProjectTable();
        p.SetLayerName(Heroes, "Heroes");
        p.SetLayerName(Ennemies, "Ennemies");
        p.SetLayerName(GroundAll, "GroundCollisionAll");
        p.SetLayerName(GroundFriend, "GroundCollisionFriend");
        p.SetLayerName(GroundEnnemy, "GroundCollisionEnnemy");
        p.SetLayerName(GroundNone, "GroundCollisionNone");
        p.SetCollision(Heroes, GroundEnnemy, false);
        p.SetCollision(Heroes, GroundNone, false);
        p.SetCollision(Ennemies, GroundFriend, false);
        p.SetCollision(Ennemies, GroundNone, false);
        return p;
    }

    [Theory]
    [InlineData(Heroes, GroundAll, true)]
    [InlineData(Heroes, GroundFriend, true)]
    [InlineData(Heroes, GroundEnnemy, false)]
    [InlineData(Heroes, GroundNone, false)]
    [InlineData(Ennemies, GroundAll, true)]
    [InlineData(Ennemies, GroundFriend, false)]
    [InlineData(Ennemies, GroundEnnemy, true)]
    [InlineData(Ennemies, GroundNone, false)]
    [InlineData(Heroes, Ennemies, true)]
    [InlineData(GroundNone, GroundNone, true)]
    public void The_collision_matrix_decides_which_layers_stop_each_other(int fallingLayer, int floorLayer, bool stops)
    {
        var stage = new PhysicsStage(Project());
        stage.Box("Floor", Vector2.Zero, new Vector2(10f, 1f), floorLayer, RigidBodyType.Static);
        var box = stage.Box("Box", new Vector2(0f, 2f), layer: fallingLayer);
        var journal = box.SceneObject.AddComponent<ContactJournal>();
        stage.Run(60);

        Assert.Equal(stops, box.Position.Y > 0.9f);
        Assert.Equal(stops ? ["Box begin Floor"] : [], journal.Lines);
    }

    [Fact]
    public void A_layer_change_mid_contact_ends_the_contact_at_once_and_a_change_back_restores_it()
    {
        var stage = new PhysicsStage(Project());
        var floor = stage.Box("Floor", Vector2.Zero, new Vector2(10f, 1f), GroundAll, RigidBodyType.Static);
        var unit = stage.Box("Unit", new Vector2(0f, 1.01f), layer: Heroes);
        var journal = unit.SceneObject.AddComponent<ContactJournal>();
        stage.Run(20);
        Assert.Equal(["Unit begin Floor"], journal.Lines);
        var restingY = unit.Position.Y;

        floor.SceneObject.Layer = GroundEnnemy;
        stage.Run(1);
        Assert.Equal(["Unit begin Floor", "Unit end Floor"], journal.Lines);
        Assert.True(unit.Position.Y < restingY, "the unit is no longer held up in the step after the change");

        floor.SceneObject.Layer = GroundAll;
        stage.Run(30);
        Assert.Equal(["Unit begin Floor", "Unit end Floor", "Unit begin Floor"], journal.Lines);
        Assert.True(unit.Position.Y > 0.5f, "held again before it fell through");
    }
}
