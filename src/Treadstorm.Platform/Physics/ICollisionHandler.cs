namespace Treadstorm.Platform.Physics;

/// <summary>
/// Implemented by a behaviour that wants to know when the colliders of its object (or of its rigid
/// body's colliders on child objects) start and stop touching others. Called after the physics step.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A collider of this object started touching another.</summary>
    void OnCollisionBegin(Collision collision) { }

    /// <summary>A collider of this object stopped touching another (or one of them went away).</summary>
    void OnCollisionEnd(Collision collision) { }
}
