using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Physics;

/// <summary>The first collider a ray met, or no hit (<see cref="Collider"/> null).</summary>
public readonly record struct RaycastHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    /// <summary>True when the ray hit a collider.</summary>
    public bool IsHit => Collider is not null;

    /// <summary>The scene object of the collider hit, or null.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>The rigid body the collider hit belongs to, or null for a static collider or no hit.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
