using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>The blow of a suicide attacker whose trigger a tank of the player's side touched.</summary>
internal static class ContactKill
{
    /// <summary>Life taken from the attacker itself: enough to kill any unit.</summary>
    public const float SelfDamage = 9999f;

    /// <summary>
    /// When <paramref name="other"/> is a collider on "Heroes" whose own object carries a <see cref="Tank"/>:
    /// a grenade bursts there without area damage, the tank loses the attacker's remaining life, and
    /// the attacker is killed by the player's side (so an enemy attacker scores). Anything else, or an attacker missing or already dead, does nothing.
    /// </summary>
    public static void Strike(Behaviour owner, Unit? attacker, Collider other)
    {
        var target = other.SceneObject;
        var project = owner.LiveEngine.Project;
        if (attacker is not { _isAlive: true }) return;
        if (target.Layer != project.NameToLayer(Names.Layers.Heroes) || target.GetComponent<Tank>() is not { } tank) return;

        if (Assets.Load<Template>(owner, Names.Paths.Grenade) is { } template)
        {
            var grenade = owner.Scene!.Instantiate(template.Root, other.Transform.Position, Quaternion.Identity);
            if (grenade.GetComponent<GrenadeExplodeAfter>() is { } blast)
            {
                blast.ExplosionPrefab = Assets.Load<Template>(owner, Names.Paths.GrenadeExplosion);
                blast.explodeWithoutDamage();
            }
        }
        tank.TakeDamage(attacker._life, project.NameToLayer(Names.Layers.ProjectileEnnemy));
        attacker.TakeDamage(SelfDamage, project.NameToLayer(Names.Layers.ProjectileFriend));
    }
}
