using Treadstorm.Game.Flow;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// Something lying along the level that the player's tank collects by touching it with a collider of
/// an object tagged "Player": the pickup applies its effect to that object and vanishes, playing its
/// vanish clip and removing itself when the clip has run. Until then every further touch applies the
/// effect again.
/// </summary>
public abstract class Pickup : Behaviour, ITriggerHandler
{
    /// <summary>Name of the vanish clip in the pickup's animation component.</summary>
    public string _destroyAnimationName = "";

    /// <summary>A collider tagged "Player" touched the pickup: its effect, then the vanish.</summary>
    public void OnTriggerBegin(Collider other)
    {
        var player = other.SceneObject;
        if (!player.CompareTag(Names.Tags.Player)) return;
        PickUp(player);
        Vanish();
    }

    /// <summary>Applies the pickup's effect for <paramref name="player"/>, the object that touched it.</summary>
    protected abstract void PickUp(SceneObject player);

    /// <summary>Plays the vanish clip and removes the pickup once the clip has run (at once without one).</summary>
    private void Vanish()
    {
        var length = 0f;
        if (GetComponent<Animation>() is { } animation && animation.Play(_destroyAnimationName))
            length = animation.GetClip(_destroyAnimationName)!.Length;
        Destroy(SceneObject, length);
    }
}
