using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// A collision between two colliders as one of them sees it: its own collider, the other collider,
/// the contact points where the touch began (none when it ended) and the bodies' relative velocity.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint _first;
    private readonly ContactPoint _second;

    internal Collision(Collider collider, Collider other, Vector2 relativeVelocity, int contactCount, ContactPoint first, ContactPoint second)
    {
        Collider = collider;
        OtherCollider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
        _first = first;
        _second = second;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The scene object of the other collider.</summary>
    public SceneObject OtherObject => OtherCollider.SceneObject;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? OtherRigidBody => OtherCollider.AttachedRigidBody;

    /// <summary>The receiving body's velocity minus the other's at the first contact, when the touch began.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>Number of contact points: 1 or 2 when a touch began, 0 when it ended.</summary>
    public int ContactCount { get; }

    /// <summary>One of the contact points, 0 to <see cref="ContactCount"/> − 1.</summary>
    public ContactPoint GetContact(int index) => index switch
    {
        0 when ContactCount > 0 => _first,
        1 when ContactCount > 1 => _second,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points."),
    };
}
