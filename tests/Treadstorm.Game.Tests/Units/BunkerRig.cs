/*
 * Assembles a bunker's object tree in the constructor and exposes the parts, so that a test can
 * read and set the state of the hull, the rifle and the gun directly. Adding the finished object
 * to a scene is left to the caller. The stage serves to look up the layer number and to build the
 * vision mask from the project's layers.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Weapons;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

/// <summary>
/// A bunker built in code, not yet in a scene: a static 3 × 3 box on "Ennemies" with 100 life that
/// sees "Heroes" and the ground; "RiffleContainer" 1 up carries the rifle "Riffle" (magazine 5, muzzle
/// 2 out) and "GunContainer", a <see cref="GunRig"/>, the gun (two-shell bursts). Artillery is on.
/// </summary>
internal sealed class BunkerRig
{
    /// <summary>
    /// The flag enemy changes _isEnnemy alone: a friendly bunker built here still sits on the
    /// "Ennemies" layer and still looks for "Heroes".
    /// </summary>
    public BunkerRig(Stage stage, Vector3 position, bool enemy = true)
    {
        Object = new SceneObject("Bunker") { Tag = Names.Tags.Units, Layer = stage.Layer(Names.Layers.Ennemies) };
        Object.Transform.LocalPosition = position;
        Object.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        Box = Object.AddComponent<BoxCollider>();
        Box.Size = new Vector2(3f, 3f);
        Bunker = Object.AddComponent<Bunker>();
        Bunker._isEnnemy = enemy;
        Bunker._life = 100f;
        Bunker._artilleryEnabled = true;
        Bunker._gun_max_angle = 89f;
        Bunker._gun_projectile_velocity = ArmedTankScene.ShellSpeed;
        Bunker._riffle_projectile_velocity = 30f;
        Bunker.VisionlayerMask = LayerMask.Of(stage.Engine.Project, Names.Layers.Heroes, Names.Layers.GroundObject);

        RiffleContainer = new SceneObject(Names.Objects.RiffleContainer);
        // Without keepWorldPlacement the offsets are relative to the parent and add up. For a
        // bunker at (30, 1.5) the muzzle lies at (32, 2.5), or at x 28 once an enemy bunker is
        // mirrored about its own x.
        RiffleContainer.SetParent(Object, keepWorldPlacement: false);
        RiffleContainer.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var rifle = new SceneObject("Riffle");
        rifle.SetParent(RiffleContainer, keepWorldPlacement: false);
        var muzzle = new SceneObject("SpawnPoint");
        muzzle.SetParent(rifle, keepWorldPlacement: false);
        muzzle.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        Rifle = rifle.AddComponent<RiffleController>();
        Rifle.BulletPrefab_Str = "Bullet";
        Rifle._riffleCapacity = 5;
        Rifle._bulletsFiredPerSec = 5f;
        Rifle._reloadingTime = 1f;
        Rifle.SpawnPoint = muzzle;

        var gun = new GunRig(Object);
        // The pivot has to carry this name, because the destruction test looks the container up by
        // it among the bunker's children.
        gun.Pivot.Name = Names.Objects.GunContainer;
        GunContainer = gun.Pivot;
        Gun = gun.Gun;
        Gun._gunCapacity = 2;
        Gun._reloadingTime = 1f;
        Gun._shellsFiredPerSec = 2f;
    }

    public SceneObject Object { get; }
    public BoxCollider Box { get; }
    public Bunker Bunker { get; }
    public SceneObject RiffleContainer { get; }
    public SceneObject GunContainer { get; }
    public RiffleController Rifle { get; }
    public GunController Gun { get; }
}
