using System.Collections;
using System.Numerics;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Flow;

public partial class GameController
{
    /// <summary>Share of their break force and torque that breakable joints keep after each explosion.</summary>
    public const float JointWeakening = 80f / 100f;

    /// <summary>Upward bias of the explosion push.</summary>
    public const float BlastUpwardsModifier = 1f;

    [NotCloned] private readonly List<Collider> _damageHits = new();
    [NotCloned] private readonly List<Collider> _blastHits = new();
    [NotCloned] private readonly List<FixedJoint> _joints = new();

    /// <summary>
    /// A projectile's hit, started on the projectile when it collides: at once the push and the area
    /// damage around the first contact point p (run on this controller), then a crater of
    /// <paramref name="StampTexture"/> and <paramref name="Size"/> centred half a damage radius above p
    /// when the hit object is "Ground", or, when it is spent breakable scenery, its whole subtree taken
    /// to "GroundCollisionNone". Then it waits one frame and ends.
    /// </summary>
    public IEnumerator onCollisionCoroutine(Collision coll, Texture? StampTexture, float _DamageRadius, float Damage, Vector2 Size,
        int thisLayer, float Power, float _BlastRadius)
    {
        var p = coll.GetContact(0).Point;
        StartSequence(damageInRadius(new Vector3(p, 0f), _DamageRadius, Damage, thisLayer, Power, _BlastRadius, p));
        var hit = coll.OtherObject;
        if (hit.CompareTag(Names.Tags.Ground) && StampTexture is not null)
            DestructibleSprites.Of(LiveEngine).StampAll(StampTexture, new Vector2(p.X, p.Y + 0.5f * _DamageRadius), Size, 0f, 1f);
        else if (hit.CompareTag(Names.Tags.GameObjectBreakable) && hit.GetComponent<DestructibleTimeExtension>() is { _times: <= 0 })
            hit.SetLayerRecursively(LiveEngine.Project.NameToLayer(Names.Layers.GroundCollisionNone));
        yield return null;
    }

    /// <summary>
    /// The area effect of a hit: first the push (<see cref="Boom"/>, at once), then damage to the units in the
    /// damage circle — every soldier part (a collider whose grandparent or parent carries the soldier)
    /// listed before the first collider that carries a unit, then that unit and the first soldier found
    /// through the parents of the whole list, and nothing after it.
    /// </summary>
    private IEnumerator damageInRadius(Vector3 position, float _DamageRadius, float Damage, int thislayer, float Power, float _BlastRadius,
        Vector2 explosionPos)
    {
        Boom(Power, _BlastRadius, explosionPos);
        var hits = _damageHits;
        LiveEngine.Physics.OverlapCircle(new Vector2(position.X, position.Y), _DamageRadius, PhysicsWorld.AllLayers, hits);
        for (var i = 0; i < hits.Count; i++)
        {
            var o = hits[i].SceneObject;
            if (o.GetComponent<Unit>() is { } unit)
            {
                unit.TakeDamage(Damage, thislayer);
                FirstSoldierByParent(hits)?.TakeDamage(Damage, thislayer);
                break;
            }
            var soldier = o.Parent?.Parent?.GetComponent<Soldier>() ?? o.Parent?.GetComponent<Soldier>();
            soldier?.TakeDamage(Damage, thislayer);
        }
        hits.Clear();
        yield return null;
    }

    /// <summary>
    /// The push of a hit: with positive <paramref name="Power"/>, every body with the tag "Units",
    /// "Player" or "GameObjectBreakable" in the blast circle is pushed once per collider of it there;
    /// breakable ones first have the break force and torque of their fixed joints cut by a fifth.
    /// </summary>
    private void Boom(float Power, float _BlastRadius, Vector2 explosionPos)
    {
        if (Power <= 0f) return;
        var hits = _blastHits;
        LiveEngine.Physics.OverlapCircle(explosionPos, _BlastRadius, PhysicsWorld.AllLayers, hits);
        for (var i = 0; i < hits.Count; i++)
        {
            var o = hits[i].SceneObject;
            if (o.GetComponent<RigidBody>() is not { } body) continue;
            var breakable = o.CompareTag(Names.Tags.GameObjectBreakable);
            if (!breakable && !o.CompareTag(Names.Tags.Units) && !o.CompareTag(Names.Tags.Player)) continue;
            if (breakable) WeakenJoints(o);
            body.AddExplosionForce(Power, explosionPos, _BlastRadius, BlastUpwardsModifier);
        }
        hits.Clear();
    }

    private void WeakenJoints(SceneObject o)
    {
        o.GetComponents(_joints);
        foreach (var joint in _joints)
        {
            joint.BreakForce *= JointWeakening;
            joint.BreakTorque *= JointWeakening;
        }
        _joints.Clear();
    }

    private static Soldier? FirstSoldierByParent(List<Collider> hits)
    {
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].SceneObject.Parent?.GetComponent<Soldier>() is { } soldier) return soldier;
        return null;
    }
}
