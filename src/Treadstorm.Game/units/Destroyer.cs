using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// An enemy without a body of its own that hovers at a fixed offset above and behind the player's tank,
/// after every frame tick, and fires its rifle at the player only when told to (<see cref="Fire"/>).
/// </summary>
public class Destroyer : Unit
{
    /// <summary>Where the destroyer hovers, relative to the player's tank.</summary>
    public static readonly Vector3 Offset = new(-30f, 45f, 0f);

    /// <summary>The player's tank.</summary>
    [NotCloned] public Unit? _myHero;

    [NotCloned] private RiffleController? _rifleController;

    /// <summary>The rifle: the one on <see cref="Unit._riffle"/>, else the first below the destroyer.</summary>
    public RiffleController? Rifle => _rifleController ??=
        _riffle?.SceneObject.GetComponent<RiffleController>() ?? SceneObject.GetComponentInChildren<RiffleController>(includeInactive: true);

    /// <summary>
    /// One firing decision, while the player is alive: a burst running keeps the rifle on the player;
    /// a rifle neither firing nor reloading aims at the player and begins a burst.
    /// </summary>
    public void Fire()
    {
        if (_myHero is not { _isAlive: true } hero || Rifle is not { } rifle) return;
        if (rifle._isFiring || rifle._isReloading)
        {
            if (rifle._isFiring) rifle.Rotate(hero);
            return;
        }
        rifle.canShoot(false, hero);
        rifle.RotateAndFire();
    }

    /// <summary>Does nothing: the destroyer places itself after every frame.</summary>
    public void InitPos()
    {
    }

    /// <summary>The destroyer is an enemy and follows the player's tank.</summary>
    protected override void OnCreate()
    {
        _isEnnemy = true;
        _myHero = FindHero();
    }

    /// <summary>Hovers at <see cref="Offset"/> from the player's tank, alive or not.</summary>
    protected override void OnAfterFrame()
    {
        // A player's tank tagged only after this unit's creation is found here instead.
        if ((_myHero ??= FindHero()) is not { } hero) return;
        Transform.Position = hero.Transform.Position + Offset;
    }

    private Unit? FindHero() => Scene!.FindWithTag(Names.Tags.Player)?.GetComponent<Unit>();
}
