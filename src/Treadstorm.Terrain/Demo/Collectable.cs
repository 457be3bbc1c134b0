using System.Collections;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>An object the player's car collects by touching it: it stops colliding and fades out.</summary>
public sealed class Collectable : Behaviour, ITriggerHandler
{
    /// <summary>On first touch by an object tagged "Player": the collider goes off and the fade starts.</summary>
    public void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
            return;
        var own = GetComponent<Collider>();
        if (own is null || !own.Enabled)
            return;
        own.Enabled = false;
        StartSequence(fade());
    }

    IEnumerator fade()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            SceneObject.Destroy();
            yield break;
        }
        while (sprite.Color.A > 0)
        {
            sprite.Color = sprite.Color.WithAlpha(sprite.Color.A - 5 * LiveEngine.Time.DeltaTime);
            yield return null;
        }
        SceneObject.Destroy();
    }
}
