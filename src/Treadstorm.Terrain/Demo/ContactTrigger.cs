using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>Counts the objects with one tag that its object's trigger overlaps.</summary>
public sealed class ContactTrigger : Behaviour, ITriggerHandler
{
    /// <summary>The tag counted.</summary>
    public string check_tag = "";

    /// <summary>Number of overlapping colliders whose object bears the tag.</summary>
    [NotCloned] public int overlaps;

    /// <summary>True while at least one such collider overlaps.</summary>
    public bool contact => overlaps > 0;

    /// <inheritdoc />
    public void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(check_tag))
            overlaps++;
    }

    /// <inheritdoc />
    public void OnTriggerEnd(Collider other)
    {
        if (other.SceneObject.CompareTag(check_tag))
            overlaps--;
    }
}
