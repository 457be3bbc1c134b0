using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>Turns a tank into a suicide attacker: a tank of the player's side touching this trigger sets it off.</summary>
public class KillTankWhenCollidesWithPlayer : Behaviour, ITriggerHandler
{
    /// <summary>The attacker.</summary>
    public Tank? _myUnit;

    /// <inheritdoc />
    public void OnTriggerBegin(Collider other) => ContactKill.Strike(this, _myUnit, other);
}
