using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

// Sensing and targeting of the tanks that are not the player's: whom to shoot and whether to lob.
public partial class Tank
{
    /// <summary>Seconds between two sensing ticks.</summary>
    public const float SensingInterval = 0.5f;

    /// <summary>Length of the sight ray.</summary>
    public const float SightRange = 400f;

    /// <summary>The sensing tick, made once so that scheduling it allocates nothing.</summary>
    [NotCloned] private Action? _sense;

    /// <summary>The gun found on <see cref="Unit._gun"/>, and the transform it was found on.</summary>
    [NotCloned] private GunController? _gunController;
    [NotCloned] private Transform? _gunControllerOf;

    /// <summary>
    /// The sensing tick, twice a second for every tank but the player's. While its gun fires it keeps
    /// the gun on the target and stands still. Otherwise an enemy shoots at the player in clear sight,
    /// lobs a shell at the player out of sight once alerted (artillery only), else shoots at the first
    /// friend in sight, and then drives by its rules; a friendly tank shoots at the first enemy in
    /// sight and drives by its own. Lobbing and driving wait until the tank has been alerted.
    /// </summary>
    public override void UpdatePerSec()
    {
        if (!_isAlive || !IsActiveAndEnabled) return;
        target_hero ??= Scene!.FindWithTag(Names.Tags.Player)?.GetComponent<Unit>();
        if (target_hero is not { _isAlive: true } hero || Drive is not { } drive) return;

        if (Gun is { _isFiring: true } gun)
        {
            if (_activeTarget is not null)
            {
                gun.Rotate(_artilleryModeOn, _activeTarget);
                drive.SetVerticalInput(0f);
            }
            return;
        }

        hit_possible = false;
        not_enough_velocity = true;
        unit_ennemy_too_low = true;
        if (_isEnnemy)
        {
            TargetAsEnemy(hero, drive);
            if (!drive._idle && !hit_possible) DriveAsEnemy(hero, drive);
        }
        else if (_ennemiesContainer is { } enemies)
        {
            var enemyAhead = ScanTwice(enemies, drive);
            if (!hit_possible) DriveAsFriend(enemyAhead, drive);
        }
    }

    /// <summary>
    /// True when a ray from the tank towards <paramref name="testTarget"/>, 400 long against
    /// <see cref="Unit.VisionlayerMask"/>, first meets the target itself (any collider on its body,
    /// triggers included): the tank is then alerted, fires directly at it when it has artillery, and
    /// remembers it as <see cref="Unit._activeTarget"/>. A ray stopped by anything else switches to
    /// lobbing and answers false; a ray that meets nothing answers false. A tank's sight mask holds the
    /// other side's layer and the layers of what hides it; its own side's layers would let its
    /// comrades block its view.
    /// </summary>
    public bool targetOnSight(Unit testTarget)
    {
        var from = Transform.Position;
        var towards = testTarget.Transform.Position - from;
        var hit = LiveEngine.Physics.Raycast(new Vector2(from.X, from.Y), new Vector2(towards.X, towards.Y), SightRange, VisionlayerMask);
        if (!hit.IsHit) return false;
        if (HitObject(hit) != testTarget.SceneObject)
        {
            _artilleryModeOn = true;
            return false;
        }
        if (Drive is { } drive) drive._idle = false;
        if (_artilleryEnabled) _artilleryModeOn = false;
        _activeTarget = testTarget;
        return true;
    }

    /// <summary>
    /// Fires a burst at <paramref name="target"/> in the current mode when the gun is ready and can
    /// reach it, stopping the tank; true when it fired. A gun that is busy clears both reasons for
    /// not firing; a shot out of reach clears the one that does not apply (shell speed or elevation).
    /// </summary>
    public bool tryShootTarget(Unit target)
    {
        if (Gun is not { } gun) return false;
        if (gun._isFiring || gun._isReloading)
        {
            not_enough_velocity = false;
            unit_ennemy_too_low = false;
            return false;
        }
        if (!gun.canShoot(_artilleryModeOn, target))
        {
            if (gun._target_angle != GunController.NoTrajectory) not_enough_velocity = false;
            if (gun._target_angle != GunController.BelowLimit) unit_ennemy_too_low = false;
            return false;
        }
        Drive?.SetVerticalInput(0f);
        gun.RotateAndFire();
        not_enough_velocity = false;
        unit_ennemy_too_low = false;
        return true;
    }

    /// <summary>The gun on <see cref="Unit._gun"/>, looked up again only when that transform changes.</summary>
    private GunController? Gun
    {
        get
        {
            if (!ReferenceEquals(_gunControllerOf, _gun))
            {
                _gunControllerOf = _gun;
                _gunController = _gun?.SceneObject.GetComponent<GunController>();
            }
            return _gunController;
        }
    }

    /// <summary>An enemy's targets: the player in sight, else a lobbed shell at the player, else the friends.</summary>
    private void TargetAsEnemy(Unit hero, MobileCarController drive)
    {
        if (targetOnSight(hero))
        {
            _artilleryModeOn = false;
            hit_possible = tryShootTarget(hero);
            return;
        }
        if (!drive._idle && _artilleryEnabled)
        {
            _artilleryModeOn = true;
            hit_possible = tryShootTarget(hero);
        }
        if (_friendsContainer is { } friends && !hit_possible) ScanTwice(friends, drive);
    }

    /// <summary>
    /// Scans <paramref name="container"/> for a target, and once more lobbing when nothing was engaged
    /// and the tank is alerted and has artillery. True when a unit examined lay at greater x.
    /// </summary>
    private bool ScanTwice(SceneObject container, MobileCarController drive)
    {
        var ahead = Scan(container, lobbing: false);
        if (!hit_possible && !drive._idle && _artilleryEnabled)
        {
            _artilleryModeOn = true;
            Scan(container, lobbing: true);
        }
        return ahead;
    }

    /// <summary>
    /// Shoots at the first active unit among the direct children of <paramref name="container"/> that
    /// is in sight and can be hit, each child tried in direct fire unless <paramref name="lobbing"/>.
    /// Children without a unit are passed over. True when a unit examined lay at greater x.
    /// </summary>
    private bool Scan(SceneObject container, bool lobbing)
    {
        var ahead = false;
        var x = Transform.Position.X;
        var children = container.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!lobbing) _artilleryModeOn = false;
            if (child.GetComponent<Unit>() is not { } unit) continue;
            if (child.Transform.Position.X > x) ahead = true;
            if (!targetOnSight(unit) || !child.ActiveInHierarchy) continue;
            hit_possible = tryShootTarget(unit);
            if (hit_possible) break;
        }
        return ahead;
    }

    /// <summary>The object a ray hit: that of the collider's body, or the collider's own when it has none.</summary>
    private static SceneObject? HitObject(RaycastHit hit) => hit.RigidBody?.SceneObject ?? hit.SceneObject;
}
