using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// The base of every unit (tanks, soldiers, bunkers, the destroyer): side, life, sight mask, the weapon
/// parameters the weapons read, cached scene look-ups, and the three operations a subclass overrides.
/// Every damage source calls <see cref="TakeDamage"/> with the amount and the physics layer number of
/// the damaging object; the receiver decides by that layer whether it is hurt.
/// </summary>
public class Unit : Behaviour
{
    /// <summary>Highest elevation the tank gun may take, in degrees.</summary>
    public float _gun_max_angle;

    /// <summary>Launch speed of gun shells and of thrown grenades.</summary>
    public float _gun_projectile_velocity;

    /// <summary>The unit may lob shells at targets it cannot see directly.</summary>
    public bool _artilleryEnabled;

    /// <summary>Elevation limit of the rifle, in degrees.</summary>
    public float _riffle_max_angle;

    /// <summary>Launch speed of rifle bullets.</summary>
    public float _riffle_projectile_velocity;

    /// <summary>The rifle.</summary>
    public Transform? _riffle;

    /// <summary>Belongs to the enemy side.</summary>
    public bool _isEnnemy;

    /// <summary>False once the unit's life reached 0.</summary>
    public bool _isAlive = true;

    /// <summary>Full life of a player-side unit; life is restored to it.</summary>
    public float _herolife;

    /// <summary>Current life, in the units of projectile damage.</summary>
    public float _life;

    /// <summary>Name of the effect template under "Prefabs/Animations/".</summary>
    public string ExplosionPrefab_Str = "";

    /// <summary>Bit mask of the physics layers that sight rays can hit.</summary>
    public LayerMask VisionlayerMask = LayerMask.Everything;

    /// <summary>Current firing mode of the gun: lobbed (true) or direct (false).</summary>
    public bool _artilleryModeOn;

    /// <summary>The gun turret; other units aim their sight rays at this point.</summary>
    public Transform? _gun;

    /// <summary>The scene camera.</summary>
    [NotCloned] public Camera? _mainCamera;

    /// <summary>The player's tank, cached on first use.</summary>
    [NotCloned] public Unit? target_hero;

    /// <summary>The effect template loaded from "Prefabs/Animations/" + <see cref="ExplosionPrefab_Str"/>.</summary>
    public Template? ExplosionPrefab;

    /// <summary>The container named "Friends".</summary>
    [NotCloned] public SceneObject? _friendsContainer;

    /// <summary>The container named "Ennemies".</summary>
    [NotCloned] public SceneObject? _ennemiesContainer;

    /// <summary>The last unit found in clear sight, or none.</summary>
    [NotCloned] public Unit? _activeTarget;

    /// <summary>
    /// Removes <paramref name="damageCount"/> life if the damage, coming from an object on physics layer
    /// <paramref name="layer"/> (a layer number, not a mask), hurts this unit. The base unit takes none.
    /// </summary>
    public virtual void TakeDamage(float damageCount, int layer)
    {
    }

    /// <summary>Takes a dead unit out of play. The base unit does nothing.</summary>
    public virtual void StopEverything()
    {
    }

    /// <summary>Breaks the unit's remains apart. The base unit does nothing.</summary>
    public virtual void ExplodeBreakable()
    {
    }

    /// <summary>The sensing tick of the subclasses; the base unit senses nothing.</summary>
    public virtual void UpdatePerSec()
    {
    }

    /// <summary>Puts <paramref name="go"/> and every descendant, active or not, on the layer "GroundCollisionNone".</summary>
    public void SetNoCollision(SceneObject go) => go.SetLayerRecursively(LiveEngine.Project.NameToLayer(Names.Layers.GroundCollisionNone));

    /// <summary>
    /// Casts a sight ray from <paramref name="from"/> towards <paramref name="towards"/>, at most
    /// <paramref name="length"/> long, against <see cref="VisionlayerMask"/>. It sees solid colliders
    /// only: sensors, barriers and other triggers are looked through. Answers the object hit (that of
    /// the collider's body, else the collider's own), or null when the ray met nothing.
    /// </summary>
    protected SceneObject? SightRay(Vector3 from, Vector3 towards, float length)
    {
        var direction = new Vector2(towards.X - from.X, towards.Y - from.Y);
        var hit = LiveEngine.Physics.Raycast(new Vector2(from.X, from.Y), direction, length, VisionlayerMask, hitTriggers: false);
        return hit.RigidBody?.SceneObject ?? hit.SceneObject;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // Each subclass has its own creation step instead.
        if (GetType() != typeof(Unit)) return;
        _mainCamera = Scene!.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
        _friendsContainer = Scene.Find(Names.Objects.Friends);
    }
}
