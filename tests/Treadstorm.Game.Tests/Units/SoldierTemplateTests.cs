/*
 * Builds an enemy soldier from a JSON template file and checks that a clone of it is wired up and
 * adjusted after one frame. The scratch folder also holds the two small effect templates that the
 * soldier and its rifle refer to by name. The test loads the template through the engine's
 * content, instantiates its root, steps the host once and reads the soldier, legs and rifle from
 * the clone. Some expected values repeat the file; others differ from it, because creation changes
 * them.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Weapons;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Units;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel, so this class never overlaps
/// with the others that carry this name.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class SoldierTemplateTests
{
    /// <summary>An enemy soldier written as a template file, with its legs, its carried rifle and the effects it names.</summary>
    private static readonly string Content = ScratchContent.Folder(
        ("Prefabs/Units/EnemySoldier", """
            { "name": "EnemySoldier", "tag": "Units", "scale": [1, 1, 1],
              "components": [
                { "$type": "RigidBody", "Mass": 2, "FreezeRotation": true },
                { "$type": "Soldier", "_isEnnemy": true, "_life": 60, "_rondeRange": 2, "_riffle": "@/Riffle",
                  "_riffle_projectile_velocity": 30, "ExplosionPrefab_Str": "Blood", "VisionlayerMask": ["Heroes", "GroundObject"] },
                { "$type": "SoldierController", "_speed": 4, "_runMultiplier": 1.5, "_idle": true, "_dontRun": false,
                  "_unitSensor": "@/UnitSensor", "jointSuspension": { "DampingRatio": 0.5, "Frequency": 3, "Angle": 90 } },
                { "$type": "Animator" },
              ],
              "children": [
                { "name": "Unit", "position": [0, 1.3], "components": [ { "$type": "BoxCollider", "Size": [0.6, 1.2] } ] },
                { "name": "UnitSensor", "components": [ { "$type": "BoxCollider", "IsTrigger": true, "Size": [1, 2] } ] },
                { "name": "Tracks", "position": [0, 0.35],
                  "components": [
                    { "$type": "RigidBody" },
                    { "$type": "FixedJoint", "ConnectedBody": "@/:RigidBody" },
                    { "$type": "WheelJoint", "ConnectedBody": "@/Tracks/SoldierWheel:RigidBody", "Anchor": [0, -0.05] },
                  ],
                  "children": [
                    { "name": "SoldierWheel", "position": [0, -0.05],
                      "components": [ { "$type": "RigidBody" }, { "$type": "CircleCollider", "Radius": 0.3 } ] },
                  ] },
                { "name": "Riffle", "position": [0.2, 1.4],
                  "components": [
                    { "$type": "RiffleController", "BulletPrefab_Str": "Bullet", "FiringPrefab_Str": "Flash", "_riffleCapacity": 4,
                      "_bulletsFiredPerSec": 3, "_reloadingTime": 2, "_rifflePrecision": 5, "invertFiringAxis": true,
                      "SpawnPoint": "@/Riffle/SpawnPoint", "SoldierOnly": "@/" },
                  ],
                  "children": [ { "name": "SpawnPoint", "position": [0.8, 0] } ] },
              ] }
            """),
        ("Prefabs/Animations/Blood", """{ "name": "Blood" }"""),
        ("Prefabs/Animations/Flash", """{ "name": "Flash" }"""));

    [Fact]
    public void A_soldier_template_file_loads_its_fields_and_its_clone_sets_itself_up_at_creation()
    {
        // The stage needs this folder because the soldier and the effects it names are looked up
        // there by path or name.
        var stage = GameStage.New(contentFolder: Content);
        var template = stage.Host.Engine.Content.Load<Template>("Prefabs/Units/EnemySoldier");
        var o = stage.Scene.Instantiate(template.Root, new Vector3(5f, 1f, 0f), Quaternion.Identity);
        stage.Host.Step();

        var soldier = o.GetComponent<Soldier>()!;
        var legs = o.GetComponent<SoldierController>()!;
        var rifle = o.FindChild("Riffle")!.GetComponent<RiffleController>()!;
        // The file sets neither of these two references, so finding both shows that soldier and
        // legs link to each other during setup.
        Assert.Same(legs, soldier._soldierController);
        Assert.Same(soldier, legs._myUnit);
        Assert.Equal("Blood", soldier.ExplosionPrefab?.Root.Name);
        // The file gives no layer: the enemy layer comes from _isEnnemy being true.
        Assert.Equal(stage.Layer(Names.Layers.Ennemies), o.Layer);
        // The file's scale is [1, 1, 1]; the Z of −1 is the enemy's turn at creation.
        Assert.Equal(-1f, o.Transform.LocalScale.Z);
        // The sensor is called UnitSensor in the file and ends up named after the soldier's tag.
        Assert.Equal(Names.Tags.Units, legs._unitSensor?.Name);
        // A range of 2 is not lengthened at creation, so the exact value from the file can be
        // expected.
        Assert.Equal(2f, soldier._rondeRange);
        // One WheelJoint under Tracks gives one wheel.
        Assert.Single(legs._wheels);
        Assert.NotNull(legs._tracks);
        // Frequency 3 and angle 90 come through from the file, but its damping ratio of 0.5 is
        // replaced by 1.
        Assert.Equal(new JointSuspension(1f, 3f, 90f), legs.jointSuspension);
        Assert.True(legs._idle);

        Assert.Same(soldier, rifle._unit);
        Assert.Same(rifle.Transform, rifle._riffle);
        Assert.Equal("Flash", rifle.FiringPrefab?.Root.Name);
        // The rifle starts full: the count equals the _riffleCapacity of 4 in the file.
        Assert.Equal(4, rifle._availablebullets);
        // The path "@/Riffle/SpawnPoint" must resolve inside the clone, so the comparison is with
        // the clone's own child and not with the template's.
        Assert.Equal(o.FindChild("Riffle")!.FindChild("SpawnPoint"), rifle.SpawnPoint);
    }
}
