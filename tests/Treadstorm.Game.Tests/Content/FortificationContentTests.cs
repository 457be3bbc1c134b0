/*
 * Places fortification prefabs in the small tank scene and checks them against the tank that is
 * already there. Place loads a template and instantiates its root, and the tests then step the
 * stage so that the new behaviours start before they are read. The bunker is driven by direct
 * calls to its sight check and its damage method, so its firing does not depend on timing.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The bunker, destroyer, line and alert templates as the game loads them, beside the small tank level.</summary>
[Collection(SceneControllerCollection.Name)]
public class FortificationContentTests
{
    [Fact]
    public void The_bunker_faces_the_player_fires_its_rifle_in_sight_and_breaks_into_its_remains()
    {
        var t = new TankScene();
        // A kinematic body is not moved by gravity or contacts, so the player stays in the
        // bunker's line of sight.
        t.Body.BodyType = RigidBodyType.Kinematic;
        var bunker = Place(t, "Prefabs/Units/Bunker", new Vector3(30f, 0f, 0f));
        var unit = bunker.GetComponent<Bunker>()!;
        // Stops the scheduled calls on the bunker. The sight check then runs when the test calls
        // ThreeUpdatePerSec, after the log has been cleared, so the logged hit belongs to that
        // call.
        unit.CancelInvoke();
        t.Stage.Run(2);

        Assert.True(unit._isEnnemy);
        Assert.True(bunker.Transform.LocalScale.X < 0f);
        Assert.True(unit.Rifle!.SpawnPoint!.Transform.Position.X < 30f, "the rifle points towards the player");
        Assert.NotNull(unit.Gun);
        t.Stage.Log.Clear();
        unit.ThreeUpdatePerSec();
        Assert.Contains(t.Stage.Log.Lines, l => l.Message == "hit: Player");
        Assert.True(unit.Rifle._isFiring);

        unit.TakeDamage(1000f, t.Layer(Names.Layers.ProjectileFriend));
        // The weapon containers are checked after a step, which gives their removal time to take
        // effect.
        t.Stage.Step();
        Assert.DoesNotContain(bunker.Children, c => c.Name is Names.Objects.RiffleContainer or Names.Objects.GunContainer);
        var remains = bunker.FindChild("Remains")!;
        Assert.Equal(2, remains.Children.Count(c => c.GetComponent<SpriteRenderer>()?.Sprite is not null));
        Assert.Null(bunker.GetComponent<BoxCollider>());
    }

    [Fact]
    public void The_destroyer_hovers_behind_the_player_and_the_line_and_alert_templates_load_with_their_behaviours()
    {
        var t = new TankScene();
        var destroyer = Place(t, "Prefabs/Units/Destroyer", Vector3.Zero).GetComponent<Destroyer>()!;
        var node = Place(t, "Prefabs/Level/VorkhalNode", Vector3.Zero);
        var alert = Place(t, "Prefabs/Level/Alert", Vector3.Zero);
        t.Stage.Step();

        // The destroyer was placed at the origin, so finding it at the tank's position plus Offset
        // shows that it moved itself there.
        Assert.Equal(t.TankObject.Transform.Position + Destroyer.Offset, destroyer.Transform.Position);
        Assert.True(destroyer.Rifle!.invertFiringAxis);
        Assert.Equal(0f, node.GetComponent<VorkhalNode>()!.Alpha);
        Assert.NotNull(node.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(alert.GetComponent<setUnitsOnAlert>()!._ennemyContainer);
    }

    private static SceneObject Place(TankScene t, string path, Vector3 at) =>
        t.Stage.Scene.Instantiate(t.Stage.Content.Load<Template>(path).Root, at, Quaternion.Identity);
}
