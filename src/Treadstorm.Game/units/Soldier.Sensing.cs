using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

// The soldier's senses and decisions, twice a second: whom to shoot, and whether to walk, stand or back away.
public partial class Soldier
{
    /// <summary>Seconds between two sensing ticks.</summary>
    public const float SensingInterval = 0.5f;

    /// <summary>Length of the ray that tells whether a unit is in sight.</summary>
    public const float SightRange = 400f;

    /// <summary>Length of the ray along which a soldier fires: a target farther away is not shot at.</summary>
    public const float FiringRange = 100f;

    /// <summary>An enemy ahead of the player backs away from it when the player comes nearer than this.</summary>
    public const float CloseDistance = 20f;

    /// <summary>An enemy ahead of the player holds its position while the player is no farther than this.</summary>
    public const float HoldDistance = 80f;

    /// <summary>An enemy ignores the player beyond this distance.</summary>
    public const float NoticeDistance = 200f;

    /// <summary>The sensing tick, made once so that scheduling it allocates nothing.</summary>
    [NotCloned] private Action? _sense;

    /// <summary>The rifle on <see cref="Unit._riffle"/>.</summary>
    [NotCloned] private RiffleController? _rifleController;

    /// <summary>The grenade thrower on the soldier's own object, found at creation; none throws nothing.</summary>
    [NotCloned] public ThrowController? _throwController;

    /// <summary>
    /// Every soldier not tagged "Player" senses at once and then every <see cref="SensingInterval"/>
    /// seconds; once scheduled, enabling the soldier again keeps that one schedule. An idle enemy then
    /// sets out on its patrol. Runs at the end of the soldier's creation and each time it is enabled.
    /// </summary>
    public void WakeUp()
    {
        if (!SceneObject.CompareTag(Names.Tags.Player))
        {
            var sense = _sense ??= UpdatePerSec;
            if (!IsInvoking(sense)) InvokeRepeating(sense, 0f, SensingInterval);
        }
        if (_soldierController is not { } legs) return;
        if (legs._idle && _isEnnemy)
        {
            legs.SetVerticalInput(_walkSpeed);
            StartPatrol(_rondeRange, _lastDirection);
        }
    }

    /// <summary>
    /// The sensing tick of a live, active soldier. A standing player-side soldier shoots at the first
    /// enemy in clear sight. An enemy moves by its distance to the player's tank once alerted, throws
    /// a grenade when it stands in front of the player, and fires at the player in clear sight; a
    /// view blocked by anything but a bullet or shell ends its burst.
    /// </summary>
    public override void UpdatePerSec()
    {
        if (!_isAlive || !IsActiveAndEnabled || _soldierController is not { } legs) return;
        if (!_isEnnemy)
        {
            SenseAsFriend(legs);
            return;
        }

        target_hero ??= Scene!.FindWithTag(Names.Tags.Player)?.GetComponent<Unit>();
        if (target_hero is not { _isAlive: true } hero) return;
        hit_possible = false;
        var d = hero.Transform.Position.X - Transform.Position.X;
        if (!legs._idle) legs.SetVerticalInput(Approach(d));
        if (ThrowGrenade(hero, legs)) return;
        if (_rifleController is not { } rifle) return;
        rifle.forceStopFiring = false;
        // Between bursts, reloading, an alerted soldier would change nothing whatever the ray met.
        if (!rifle._isFiring && rifle._isReloading && !legs._idle) return;

        var seen = SightRay(SightOrigin, hero.Transform.Position, FiringRange);
        if (seen is null) return;
        if (seen.CompareTag(Names.Tags.Player))
        {
            legs._idle = false;
            if (rifle._isFiring) rifle.Rotate(hero);
            else if (!rifle._isReloading)
            {
                rifle.canShoot(false, hero);
                rifle.RotateAndFire();
            }
        }
        else if (!IsShot(seen)) rifle._isFiring = false;
    }

    /// <summary>
    /// True when a ray from the rifle towards <paramref name="testTarget"/>'s aim point (its
    /// <see cref="Unit._gun"/>, else its position), at most <see cref="SightRange"/> long, first meets
    /// the target's own object or a part two levels below it (a wheel under its "Tracks"); the target
    /// is then remembered as <see cref="Unit._activeTarget"/>. No target clears that memory.
    /// </summary>
    public bool targetOnSight(Unit? testTarget)
    {
        if (testTarget is null)
        {
            _activeTarget = null;
            return false;
        }
        if (!IsPartOf(SightRayAt(testTarget, SightRange), testTarget.SceneObject)) return false;
        _activeTarget = testTarget;
        return true;
    }

    /// <summary>
    /// Fires at <paramref name="target"/> along the same ray, at most <see cref="FiringRange"/> long:
    /// when it meets the target the soldier is alerted and a ready rifle begins a burst (true), a
    /// firing one keeps turning towards the target (false). A ray stopped by an object high in the
    /// scene (no grandparent) other than a bullet or shell ends the burst. No target clears
    /// <see cref="Unit._activeTarget"/>.
    /// </summary>
    public bool tryShootTarget(Unit? target)
    {
        if (target is null)
        {
            _activeTarget = null;
            return false;
        }
        if (_rifleController is not { } rifle) return false;
        var seen = SightRayAt(target, FiringRange);
        if (seen is null) return false;
        if (!IsPartOf(seen, target.SceneObject))
        {
            if (seen.Parent?.Parent is null && !IsShot(seen)) rifle._isFiring = false;
            return false;
        }
        if (_soldierController is { } legs) legs._idle = false;
        if (!rifle._isFiring && !rifle._isReloading)
        {
            rifle.canShoot(false, target);
            rifle.RotateAndFire();
            return true;
        }
        if (rifle._isFiring) rifle.Rotate(target);
        return false;
    }

    /// <summary>
    /// The drive input of an alerted enemy <paramref name="d"/> = player's x − soldier's x away from
    /// the player. With the player ahead (d > 0) the soldier follows it from 20 to 200 away. Otherwise
    /// (d ≤ 0) it backs away from a player nearer than 20, holds from 20 to 80 and closes in from 80
    /// to 200. Beyond 200 it stands. Sets <see cref="behind"/> when d > 0.
    /// </summary>
    internal float Approach(float d)
    {
        var distance = MathF.Abs(d);
        behind = d > 0f;
        if (behind) return distance > CloseDistance && distance < NoticeDistance ? _walkSpeed : 0f;
        if (distance < CloseDistance) return _walkSpeed;
        return distance > HoldDistance && distance < NoticeDistance ? -_walkSpeed : 0f;
    }

    /// <summary>
    /// The grenade throw of an alerted enemy standing still in front of the player, before its rifle has
    /// its say: it throws when its thrower is ready, has a grenade and can reach the player at 45 degrees,
    /// holding the rifle meanwhile. True when the tick ends here: after a throw, or while one is under way.
    /// </summary>
    private bool ThrowGrenade(Unit hero, SoldierController legs)
    {
        if (_throwController is not { } thrower) return false;
        if (thrower._canFireAgain && !thrower._isFiring && legs._input.X == 0f && thrower._availableItems >= 1
            && !behind && thrower.canShoot(true, hero) && !legs._idle)
        {
            if (_rifleController is { } rifle) rifle.forceStopFiring = true;
            thrower.Shoot();
            return true;
        }
        return thrower._isFiring;
    }

    /// <summary>
    /// A standing player-side soldier shoots at the first enemy in sight, in the container's order. The
    /// container is looked up again while it is missing: the hero soldier is created with the player's
    /// tank, which may come before the container in the scene.
    /// </summary>
    private void SenseAsFriend(SoldierController legs)
    {
        hit_possible = false;
        if (legs._idle) return;
        if ((_ennemiesContainer ??= Scene!.Find(Names.Objects.Ennemies)) is not { } enemies) return;
        var children = enemies.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<Unit>() is not { } unit) continue;
            if (!targetOnSight(unit) || !child.ActiveInHierarchy) continue;
            hit_possible = tryShootTarget(unit);
            if (hit_possible) return;
        }
    }

    /// <summary>The object a ray from the rifle towards <paramref name="target"/>'s aim point meets first, or null.</summary>
    private SceneObject? SightRayAt(Unit target, float length) => SightRay(SightOrigin, (target._gun ?? target.Transform).Position, length);

    /// <summary>Where the soldier's sight rays start: at its rifle.</summary>
    private System.Numerics.Vector3 SightOrigin => (_riffle ?? Transform).Position;

    /// <summary>True for <paramref name="target"/> itself or an object two levels below it.</summary>
    private static bool IsPartOf(SceneObject? seen, SceneObject target) =>
        seen is not null && (seen == target || seen.Parent?.Parent == target);

    /// <summary>Bullets and shells in flight do not block the view.</summary>
    private static bool IsShot(SceneObject seen) => seen.CompareTag(Names.Tags.Bullet) || seen.CompareTag(Names.Tags.Projectile);
}
