using System.Collections;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Units;

/// <summary>
/// A patrol barrier: a trigger at one end of a patrol zone. A soldier whose wheel ("SoldierWheel")
/// reaches it turns about after a pause; a soldier that has been alerted stops there for good (its
/// walking speed becomes 0) and its wheel is held still for a second so that it does not roll on.
/// </summary>
public class SoldierBarriers : Behaviour, ITriggerHandler
{
    /// <summary>Seconds an alerted soldier's wheel is held still.</summary>
    public const float HoldTime = 1f;

    /// <inheritdoc />
    public void OnTriggerBegin(Collider other)
    {
        var wheel = other.SceneObject;
        if (wheel.Name != Names.Objects.SoldierWheel) return;
        if (wheel.Parent?.Parent?.GetComponent<Soldier>() is not { } soldier) return;
        soldier.PauseAndRestartRonde();
        if (soldier._soldierController is not { _idle: false }) return;
        soldier._walkSpeed = 0f;
        if (other.AttachedRigidBody is not { } body) return;
        body.FreezeRotation = true;
        if (SceneObject.IsLiveAndActive) StartSequence(Release(body));
    }

    /// <summary>Lets the wheel turn again after <see cref="HoldTime"/>, if it still exists.</summary>
    private static IEnumerator Release(RigidBody body)
    {
        yield return Wait.Seconds(HoldTime);
        if (!body.IsDestroyed) body.FreezeRotation = false;
    }
}
