using System.Collections;
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The explosive of a grenade or a land mine. A grenade explodes a random 0 to 2 s after its
/// <see cref="ExplosionDelay"/>; an armed mine (<see cref="_Landmine"/>) waits until the player's tank
/// comes within <see cref="_heroDistance"/> horizontally, shows its warning once and then explodes
/// after that delay. An explosion shows its effect, cuts a crater into the destructible sprites,
/// removes the object at the end of the frame, damages the units in <see cref="radius"/> with the
/// object's own layer, kills the soldiers whose wheel lies there and pushes the bodies away. The blast
/// sees solid colliders only: sensors, barriers and other triggers are passed over.
/// </summary>
public class GrenadeExplodeAfter : Behaviour
{
    /// <summary>Largest random lengthening of <see cref="ExplosionDelay"/>, in seconds.</summary>
    public const float DelaySpread = 2f;

    /// <summary>Upward bias of the push.</summary>
    public const float UpwardsModifier = 1f;

    /// <summary>Effect template name under "Prefabs/Animations/".</summary>
    public string ExplosionPrefab_Str = "";

    /// <summary>Life taken from each damaged unit.</summary>
    public float Damage;

    /// <summary>Push strength; 0 or less pushes nothing.</summary>
    public float Power;

    /// <summary>Seconds before the explosion; at creation a random value in [delay, delay + 2].</summary>
    public float ExplosionDelay;

    /// <summary>Radius of damage and push, in world units; the crater sits half of it above the object.</summary>
    public float radius;

    /// <summary>Crater shape.</summary>
    public Texture? StampTexture;

    /// <summary>Crater size.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The effect template, loaded at creation, or none.</summary>
    public Template? ExplosionPrefab;

    /// <summary>The object is an armed land mine.</summary>
    public bool _Landmine;

    /// <summary>The mine's warning animation, shown when the mine is triggered.</summary>
    public SceneObject? _Animation;

    /// <summary>Trigger distance of a mine; its absolute value is used.</summary>
    public float _heroDistance;

    /// <summary>The mine's last measured signed horizontal distance to the player.</summary>
    public float _DebugHeroDistance;

    /// <summary>The player's tank, found at creation for a mine.</summary>
    [NotCloned] public SceneObject? _myHero;

    [NotCloned] private readonly List<Collider> _hits = new();
    [NotCloned] private readonly WaitSeconds _delayWait = new(0f);

    /// <summary>
    /// Explodes now with the effect, the crater and the push but no damage (a grenade a crushed unit drops).
    /// </summary>
    public void explodeWithoutDamage()
    {
        BlastOpening();
        Boom();
    }

    /// <summary>
    /// Explodes now: the effect and crater, then damage to the units in <see cref="radius"/> in the
    /// physics query's order — a collider carrying a unit damages it and ends the scan; a soldier's wheel
    /// (parent "Tracks") or body ("Unit") damages its soldier and the scan goes on — then the push.
    /// </summary>
    public void damageInRadius()
    {
        BlastOpening();
        var layer = SceneObject.Layer;
        Overlap();
        for (var i = 0; i < _hits.Count; i++)
        {
            var o = _hits[i].SceneObject;
            if (o.GetComponent<Unit>() is { } unit)
            {
                unit.TakeDamage(Damage, layer);
                break;
            }
            if (o.Parent is { } parent && parent.Name == Names.Objects.Tracks)
                parent.Parent?.GetComponent<Soldier>()?.TakeDamage(Damage, layer);
            else if (o.Name == Names.Objects.Unit)
                o.Parent?.GetComponent<Soldier>()?.TakeDamage(Damage, layer);
        }
        _hits.Clear();
        Boom();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        ExplosionDelay = LiveEngine.Random.Range(ExplosionDelay, ExplosionDelay + DelaySpread);
        if (ExplosionPrefab_Str.Length > 0) ExplosionPrefab = Assets.Load<Template>(this, Names.Paths.Animations + ExplosionPrefab_Str);
        if (_Landmine) _myHero = Scene!.FindWithTag(Names.Tags.Player);
        else StartSequence(Explosion());
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_Landmine || _myHero is null) return;
        var d = Transform.Position.X - _myHero.Transform.Position.X;
        _DebugHeroDistance = d;
        if (MathF.Abs(_heroDistance) <= MathF.Abs(d)) return;
        _Animation?.SetActive(true);
        StartSequence(Explosion());
        _Landmine = false;
    }

    private IEnumerator Explosion()
    {
        _delayWait.Duration = ExplosionDelay;
        yield return _delayWait;
        damageInRadius();
    }

    /// <summary>The effect, the crater half a radius above the object, and the object's removal at the end of the frame.</summary>
    private void BlastOpening()
    {
        var at = Transform.Position;
        if (ExplosionPrefab is not null) EffectPool.Show(this, ExplosionPrefab, at, Quaternion.Identity);
        if (StampTexture is not null)
            DestructibleSprites.Of(LiveEngine).StampAll(StampTexture, new Vector2(at.X, at.Y + radius * 0.5f), Size, 0f, 1f);
        SceneObject.Destroy();
    }

    /// <summary>
    /// The push: with positive <see cref="Power"/>, every body of a unit, the player or breakable scenery
    /// in the circle is pushed once per collider of it there. Breakable scenery not on
    /// "GroundObject_Ennemy" first stops colliding with the ground; a soldier's wheel kills its soldier.
    /// </summary>
    private void Boom()
    {
        if (Power <= 0f) return;
        var centre = Centre;
        var project = LiveEngine.Project;
        Overlap();
        for (var i = 0; i < _hits.Count; i++)
        {
            var o = _hits[i].SceneObject;
            if (o.GetComponent<RigidBody>() is not { } body) continue;
            var breakable = o.CompareTag(Names.Tags.GameObjectBreakable);
            if (!breakable && !o.CompareTag(Names.Tags.Units) && !o.CompareTag(Names.Tags.Player)) continue;
            if (breakable && o.Layer != project.NameToLayer(Names.Layers.GroundObjectEnnemy))
                body.SceneObject.Layer = project.NameToLayer(Names.Layers.GroundCollisionNone);
            else if (o.Name == Names.Objects.SoldierWheel)
                o.Parent?.GetComponentInParent<Soldier>(includeInactive: true)?.Die();
            body.AddExplosionForce(Power, centre, radius, UpwardsModifier, ForceMode.Force);
        }
        _hits.Clear();
    }

    private Vector2 Centre => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Fills the hit list with the solid colliders overlapping the blast circle.</summary>
    private void Overlap()
    {
        LiveEngine.Physics.OverlapCircle(Centre, radius, PhysicsWorld.AllLayers, _hits);
        for (var i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].IsTrigger) _hits.RemoveAt(i);
    }
}
