using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Collisions;

/// <summary>A falling piece that loses its polygon collider when it first touches the ground ("GroundObject").</summary>
public class SwitchToGroundCollisionNone : Behaviour, ICollisionHandler
{
    /// <summary>A collision with the ground removes the polygon collider of this object.</summary>
    public void OnCollisionBegin(Collision collision)
    {
        if (collision.OtherObject.Layer != LiveEngine.Project.NameToLayer(Names.Layers.GroundObject)) return;
        GetComponent<PolygonCollider>()?.Destroy();
    }
}
