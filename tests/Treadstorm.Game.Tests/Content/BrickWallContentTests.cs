/*
 * Stands the brick wall template on flat ground, blasts it apart and checks that fallen bricks
 * move to the garbage container, change layer and vanish, while the rest stay in the wall.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The brick wall template standing on flat ground, brought down by blasts.</summary>
public class BrickWallContentTests
{
    [Fact]
    public void A_wall_brought_down_by_blasts_turns_its_bricks_into_debris_and_clears_them_away()
    {
        var stage = GameStage.New();
        var ground = stage.Box("Ground", new Vector2(0f, -0.5f), new Vector2(200f, 1f), stage.Layer(Names.Layers.GroundObject), RigidBodyType.Static);
        var garbage = stage.Object(Names.Objects.GarbageContainer);
        var wall = stage.Scene.Instantiate(stage.Content.Load<Template>("Prefabs/Props/BrickWall").Root, Vector3.Zero, Quaternion.Identity);
        // Lets the wall settle first, so the height check shows that it stands by itself.
        stage.Run(60);
        var bricks = wall.Children.Count;
        Assert.Equal(24, bricks);
        Assert.All(wall.Children, b => Assert.Equal(stage.Layer(Names.Layers.BrickCollisionAll), b.Layer));
        Assert.True(wall.Children.Max(b => b.Transform.Position.Y) > 4f, "the wall stands up");

        // Five blasts at the foot of the wall, a second apart.
        for (var shot = 0; shot < 5; shot++)
        {
            // Works on a copy, since bricks leave the wall's children as they fall.
            foreach (var brick in wall.Children.ToArray())
                brick.GetComponent<RigidBody>()?.AddExplosionForce(2500f, new Vector2(-4f, 0.5f), 12f, 1f, ForceMode.Impulse);
            stage.RunFor(1f);
        }
        var standing = wall.Children.Count;
        // At least half of the 24 bricks must have fallen.
        Assert.True(bricks - standing >= 12, $"only {bricks - standing} bricks fell out");
        Assert.All(garbage.Children, b => Assert.Equal(stage.Layer(Names.Layers.BrickCollisionNone), b.Layer));

        // Runs a little beyond 6 s, so that even bricks that fell last are cleared; the count of
        // standing bricks must not change meanwhile.
        stage.RunFor(6.1f);
        Assert.Empty(garbage.Children);
        Assert.Equal(standing, wall.Children.Count);
        Assert.False(ground.SceneObject.IsDestroyed);
    }
}
