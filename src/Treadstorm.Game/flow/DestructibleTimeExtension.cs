using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Flow;

/// <summary>
/// Marks breakable scenery that a projectile hit can take out of collision: once <see cref="_times"/>
/// is 0 or less, a hit moves the object and its whole subtree to "GroundCollisionNone".
/// </summary>
public class DestructibleTimeExtension : Behaviour
{
    /// <summary>Hits left before the object is spent; set in the scene, never changed at run time.</summary>
    public int _times;
}
