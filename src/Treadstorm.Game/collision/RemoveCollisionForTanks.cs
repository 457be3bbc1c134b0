using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Collisions;

/// <summary>
/// A trigger that takes a deck (a bridge's, a gate's) out of collision for good the first time a
/// collider on "Heroes" enters it: the deck alone, not its children, moves to "GroundCollisionNone".
/// </summary>
public class RemoveCollisionForTanks : Behaviour, ITriggerHandler
{
    /// <summary>The deck that stops colliding.</summary>
    public SceneObject? _Tablier;

    /// <summary>A collider of the player's side entered: the deck stops colliding.</summary>
    public void OnTriggerBegin(Collider other)
    {
        if (_Tablier is null || _Tablier.IsDestroyed) return;
        var project = LiveEngine.Project;
        if (other.SceneObject.Layer != project.NameToLayer(Names.Layers.Heroes)) return;
        _Tablier.Layer = project.NameToLayer(Names.Layers.GroundCollisionNone);
    }
}
