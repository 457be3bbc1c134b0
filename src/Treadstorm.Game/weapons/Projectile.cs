using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// A pooled shell or bullet in flight: it points its nose along its velocity, hands each collision to
/// the game controller's hit sequence, and — when it has power — explodes on its first collision,
/// releasing any cluster children, and deactivates itself, which returns it to the pool. It also
/// deactivates itself five seconds after each activation or once it falls below the level.
/// </summary>
public class Projectile : Behaviour, ICollisionHandler
{
    /// <summary>Seconds in flight after each activation before the projectile deactivates itself.</summary>
    public const float Lifetime = 5f;

    /// <summary>A projectile below this height has left the level and deactivates itself.</summary>
    public const float FallLimit = -30f;

    /// <summary>Radius in which bodies are pushed.</summary>
    public float _BlastRadius;

    /// <summary>Radius in which units take damage; also raises the crater centre.</summary>
    public float _DamageRadius;

    /// <summary>Push strength; at 0 or less the projectile pushes nothing and does not explode on impact.</summary>
    public float Power;

    /// <summary>Explosion effect cloned at the impact point; may be empty.</summary>
    public Template? ExplosionPrefab;

    /// <summary>Life taken from each damaged unit.</summary>
    public float Damage;

    /// <summary>Seconds in flight before the projectile deactivates itself; set to 5 at each activation.</summary>
    public float _lifetime = Lifetime;

    /// <summary>Crater shape cut into ground sprites; may be empty (no crater).</summary>
    public Texture? StampTexture;

    /// <summary>Size of the crater stamp in world units.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The projectile's own body, taken at each activation.</summary>
    [NotCloned] public RigidBody? objectRigidbody;

    /// <summary>The cluster behaviour on the same object, taken at the first start.</summary>
    [NotCloned] public ProjectileChildren? projectileChildren;

    /// <summary>Scaled time at which the current flight ends.</summary>
    [NotCloned] private double _flightEnds;

    /// <inheritdoc />
    public void OnCollisionBegin(Collision collision)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (GameController.instance is { IsDestroyed: false } controller)
            StartSequence(controller.onCollisionCoroutine(collision, StampTexture, _DamageRadius, Damage, Size, SceneObject.Layer, Power, _BlastRadius));
        if (Power <= 0f) return;
        projectileChildren?.ReleaseProjectiles();
        Explode(collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        objectRigidbody = GetComponent<RigidBody>();
        _lifetime = Lifetime;
        _flightEnds = LiveEngine.Time.Now + _lifetime;
    }

    /// <inheritdoc />
    protected override void OnStart() => projectileChildren = GetComponent<ProjectileChildren>();

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (objectRigidbody is { } body)
        {
            var v = body.Velocity;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(v.Y, v.X));
        }
        if (Transform.Position.Y < FallLimit || LiveEngine.Time.Now >= _flightEnds) SceneObject.SetActive(false);
    }

    /// <summary>Shows the explosion effect at <paramref name="p"/> and deactivates the projectile, returning it to the pool.</summary>
    private void Explode(Vector2 p)
    {
        if (ExplosionPrefab is not null) EffectPool.Show(this, ExplosionPrefab, new Vector3(p, 0f), Quaternion.Identity);
        SceneObject.SetActive(false);
    }
}
