/*
 * Builds the armed level that the weapon tests share. The constructor hands TankScene a callback,
 * and in it the gun, the touch screen, the slider and the shell pool are put together and stored
 * in the properties. The caller's own configure action runs at the end of that callback, so it can
 * replace any value set before it. Tests then step the host, work the gun and use InFlight and
 * Elevation to see what came of it. The shell templates are written once as JSON content and
 * shared by the scenes.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>
/// The small level of <see cref="TankScene"/> with weapons: the tank's <see cref="GunRig"/>, the pool
/// with a stock of plain shells, heavy-free cluster shells and their bomblets, and on the overlay the
/// full-screen "TouchScreen" and the 400-unit "gunSlider" with its "redArrow".
/// </summary>
internal sealed class ArmedTankScene
{
    /// <summary>
    /// Upper limit of the gun's elevation in degrees.
    /// </summary>
    public const float MaxAngle = 50f;
    /// <summary>
    /// With gravity at 9.81 the reach on level ground is 40² / 9.81, about 163 units, so the tests'
    /// targets up to 60 away can be hit.
    /// </summary>
    public const float ShellSpeed = 40f;
    public const float SliderHeight = 400f;
    /// <summary>
    /// Clones carry the template's name with this suffix, and InFlight picks pooled objects by that
    /// full name.
    /// </summary>
    public const string ShellName = "Shell(Clone)";

    /// <summary>Shell templates: a plain shell, a cluster shell with three release points and its bomblets, and the explosion effect.</summary>
    public static readonly string Content = ScratchContent.Folder(
        ("Prefabs/Bullets/Shell", Shell("Shell", power: 10f, extra: "")),
        ("Prefabs/Bullets/Bomblet", Shell("Bomblet", power: 5f, extra: "")),
        ("Prefabs/Bullets/Dud", Shell("Dud", power: 0f, extra: "")),
        ("Prefabs/Bullets/Cluster", Shell("Cluster", power: 10f,
            extra: """, { "$type": "ProjectileChildren", "_ProjectileName": "Bomblet" } ], "children": [ { "name": "A", "position": [-0.5, 0.5] }, { "name": "B", "position": [0, 0.6] }, { "name": "C", "position": [0.5, 0.5] } ]""")),
        ("Prefabs/Animations/Boom", """{ "name": "Boom" }"""));

    /// <summary>The scene; an <paramref name="enemy"/> tank is an untagged enemy (mirrored to face left) and the scene has no game controller.</summary>
    public ArmedTankScene(Action<ArmedTankScene>? configure = null, float frameTime = 0.02f, bool enemy = false)
    {
        // The new TankScene is kept through the callback, which stores it in Tank. The callback
        // has to run before this constructor returns, or the properties would still be null.
        new TankScene(frameTime, withController: !enemy, contentFolder: Content, configure: t =>
        {
            Tank = t;
            if (enemy)
            {
                // Both are needed for an enemy: the flag puts the unit on the other side, and
                // dropping the tag keeps it from being found as the player.
                t.Tank._isEnnemy = true;
                t.TankObject.Tag = Names.Tags.Untagged;
            }
            t.Tank._gun_max_angle = MaxAngle;
            t.Tank._gun_projectile_velocity = ShellSpeed;
            var gun = new GunRig(t.TankObject);
            Pivot = gun.Pivot;
            Barrel = gun.Barrel;
            Gun = gun.Gun;
            // A hundred shells keep the magazine from running out in tests that aren't about
            // reloading; those that are set a small capacity in configure. Two shells a second
            // means 0.5 s between the shots of a burst.
            Gun._gunCapacity = 100;
            Gun._reloadingTime = 2f;
            Gun._shellsFiredPerSec = 2f;
            Muzzle = gun.Muzzle;

            var touch = new SceneObject(Names.Objects.TouchScreen);
            touch.SetParent(t.Canvas, keepWorldPlacement: false);
            touch.SiblingIndex = 0;
            touch.AddComponent<RectLayout>().StretchToParent();
            touch.AddComponent<Image>();
            Touch = touch.AddComponent<TouchScreen>();

            SliderObject = new SceneObject(Names.Objects.GunSlider);
            SliderObject.SetParent(t.Canvas, keepWorldPlacement: false);
            var layout = SliderObject.AddComponent<RectLayout>();
            // Anchored to the middle of the canvas's right edge with the pivot at the slider's
            // bottom. Starting 200 below the middle and 400 high, it reaches from −200 to +200,
            // and the arrow's local height counts up from the bottom end.
            layout.AnchorMin = layout.AnchorMax = new Vector2(1f, 0.5f);
            layout.Pivot = new Vector2(0.5f, 0f);
            layout.AnchoredPosition = new Vector2(-100f, -SliderHeight / 2f);
            layout.SizeDelta = new Vector2(80f, SliderHeight);
            SliderObject.AddComponent<Image>();
            Slider = SliderObject.AddComponent<GunSlider>();
            RedArrow = new SceneObject(Names.Objects.RedArrow);
            RedArrow.SetParent(SliderObject, keepWorldPlacement: false);

            var pool = t.Stage.Scene.CreateObject("ObjectPooler");
            Pool = pool.AddComponent<ObjectPooler>();
            // The plain shell is listed first, and a gun test relies on this by expecting
            // pooledObjects[0] to be the shell that is fired.
            Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "Shell", amountToPool = 4, shouldExpand = false });
            Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "Cluster", amountToPool = 1 });
            Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "Bomblet", amountToPool = 3 });
            Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "Dud", amountToPool = 1 });
            // Last, so that a test's values win: _gunCapacity = 1 set here replaces the 100 above.
            configure?.Invoke(this);
        });
    }

    /// <summary>
    /// These properties are filled by the constructor's callback and must not be read before it has
    /// reached them; a configure action may use them all.
    /// </summary>
    public TankScene Tank { get; private set; } = null!;
    public Stage Stage => Tank.Stage;
    public SceneObject Pivot { get; private set; } = null!;
    public SceneObject Barrel { get; private set; } = null!;
    public SceneObject Muzzle { get; private set; } = null!;
    public GunController Gun { get; private set; } = null!;
    public TouchScreen Touch { get; private set; } = null!;
    public SceneObject SliderObject { get; private set; } = null!;
    public GunSlider Slider { get; private set; } = null!;
    public SceneObject RedArrow { get; private set; } = null!;
    public ObjectPooler Pool { get; private set; } = null!;

    /// <summary>The turret pivot's local elevation in degrees, in (−180, 180].</summary>
    public float Elevation
    {
        get
        {
            // Euler angles come back as 0 to 360, so a gun 10° below level reads 350 and is
            // returned as −10, while 180 stays 180.
            var z = Pivot.Transform.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    /// <summary>The pooled objects of a clone name that are in flight.</summary>
    public List<SceneObject> InFlight(string name = ShellName) =>
        Pool.pooledObjects.Where(o => o.Name == name && o.ActiveInHierarchy).ToList();

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double ones insert values. The
    /// components array is left open for extra: an empty extra closes it with a bracket, and any
    /// other text must close it itself, as the cluster shell's does before adding its children.
    /// </summary>
    private static string Shell(string name, float power, string extra) => $$"""
        { "name": "{{name}}", "tag": "Projectile",
          "components": [
            { "$type": "RigidBody", "IsBullet": true, "Mass": 0.5 },
            { "$type": "CircleCollider", "Radius": 0.2 },
            { "$type": "Projectile", "Power": {{power}}, "_BlastRadius": 4, "_DamageRadius": 3, "Damage": 30, "ExplosionPrefab": "Prefabs/Animations/Boom" }{{(extra.Length == 0 ? " ]" : extra)}}
        }
        """;
}
