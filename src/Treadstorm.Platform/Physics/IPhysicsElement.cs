namespace Treadstorm.Platform.Physics;

/// <summary>
/// A component that mirrors itself into the physics world: bodies, colliders, joints. Whenever its
/// state may have drifted from the world's (enabled, disabled, destroyed, reshaped, re-parented) the
/// world calls <see cref="Sync"/>, at once or, while contact callbacks run, after they have finished.
/// </summary>
internal interface IPhysicsElement
{
    /// <summary>True while a call of <see cref="Sync"/> is waiting in the world's queue.</summary>
    bool SyncQueued { get; set; }

    /// <summary>Brings the world's objects in line with the component's current state.</summary>
    void Sync();
}
