using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>A trigger inside a tank that records whether ground (a collider tagged "Ground") is inside it.</summary>
public sealed class CarDieTrigger : Behaviour, ITriggerHandler
{
    /// <summary>The tank's drive: on this object or its nearest ancestor that has one.</summary>
    [NotCloned] public MobileCarController? _carM;

    /// <summary>True since ground entered the trigger, false since ground left it.</summary>
    public bool _flip;

    /// <inheritdoc />
    protected override void OnStart() => _carM = SceneObject.GetComponentInParent<MobileCarController>();

    /// <inheritdoc />
    public void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(Names.Tags.Ground)) _flip = true;
    }

    /// <inheritdoc />
    public void OnTriggerEnd(Collider other)
    {
        if (other.SceneObject.CompareTag(Names.Tags.Ground)) _flip = false;
    }
}
