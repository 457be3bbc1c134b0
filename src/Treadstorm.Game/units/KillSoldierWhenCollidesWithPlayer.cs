using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>Turns a soldier into a suicide attacker: a tank of the player's side touching this trigger sets it off.</summary>
public class KillSoldierWhenCollidesWithPlayer : Behaviour, ITriggerHandler
{
    /// <summary>The attacker; left unset, the soldier that carries the trigger.</summary>
    public Soldier? _myUnit;

    /// <inheritdoc />
    public void OnTriggerBegin(Collider other) => ContactKill.Strike(this, _myUnit, other);

    /// <inheritdoc />
    protected override void OnCreate() => _myUnit ??= SceneObject.GetComponentInParent<Soldier>(includeInactive: true);
}
