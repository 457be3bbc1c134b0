/*
 * Destroys an enemy tank, lets its wreck settle, then fires a shell straight down at it and
 * compares the ground height under the wreck before and after.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Vehicle;
using Treadstorm.Game.Units;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>A destroyed tank's wreck, which units drive through, does not stop shells either.</summary>
[Collection(SceneControllerCollection.Name)]
public class ShellsPastWrecksTests
{
    [Fact]
    public void A_shell_fired_down_through_a_wreck_digs_its_crater_in_the_ground_under_it()
    {
        var s = new EmptyLevel1("Light 1");
        var enemy = s.Stage.Scene.Find("Light 1")!.GetComponent<Tank>()!;
        enemy.TakeDamage(1000f, s.Stage.Layer(Names.Layers.ProjectileFriend));
        // Position and ground height are read only after these 2 s, so the comparison starts from
        // the settled wreck.
        s.Stage.RunFor(2f);
        var wreck = enemy.Transform.Position;
        var ground = s.Surface(wreck.X);
        Assert.Equal(Names.Layers.GroundCollisionNone, s.Stage.Engine.Project.LayerToName(enemy.SceneObject.Layer));
        // The wreck must lie above the surface, or the shell would reach the ground without having
        // to pass it.
        Assert.True(wreck.Y > ground, "the wreck sank into the ground");

        s.Fire(new Vector2(wreck.X, wreck.Y + 10f), new Vector2(0f, -20f));

        Assert.True(s.Surface(wreck.X) < ground - 0.3f, $"the ground under the wreck is still at {s.Surface(wreck.X):F2}");
    }
}
