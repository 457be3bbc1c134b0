using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// Keeps a fast wheel from passing through the ground between two physics ticks: a move longer than
/// the wheel's smallest half-extent is checked with a ray against the "GroundObject" layer, and a move
/// that crossed the ground is undone.
/// </summary>
public sealed class WheelColliderWithGround : Behaviour
{
    /// <summary>Layers the guard ray can hit; only "GroundObject" once enabled.</summary>
    public LayerMask layerMask = LayerMask.Everything;

    /// <summary>Smallest half-extent of the collider's bounds.</summary>
    public float minimumExtent;

    /// <summary><see cref="minimumExtent"/> squared: moves whose squared length is not above it are not tested.</summary>
    public float sqrMinimumExtent;

    /// <summary>The body's position at the end of the previous physics tick.</summary>
    public Vector2 previousPosition;

    /// <summary>The wheel's rigid body.</summary>
    [NotCloned] public RigidBody? myRigidbody;

    /// <summary>The wheel's collider.</summary>
    [NotCloned] public Collider? myCollider;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        myRigidbody = GetComponent<RigidBody>();
        myCollider = GetComponent<Collider>();
        if (myRigidbody is null || myCollider is null) return;
        // Bounds are flat: the smallest of the two half-extents in the plane.
        var extents = myCollider.Bounds.Extents;
        minimumExtent = MathF.Min(extents.X, extents.Y);
        sqrMinimumExtent = minimumExtent * minimumExtent;
        previousPosition = myRigidbody.Position;
        layerMask = LiveEngine.Project.GetMask(Names.Layers.GroundObject);
    }

    /// <inheritdoc />
    protected override void OnPhysicsTick()
    {
        if (myRigidbody is null) return;
        var move = myRigidbody.Position - previousPosition;
        var squared = move.LengthSquared();
        if (squared > sqrMinimumExtent)
        {
            var length = MathF.Sqrt(squared);
            if (LiveEngine.Physics.Raycast(previousPosition, move / length, length, layerMask).IsHit)
            {
                myRigidbody.Velocity = Vector2.Zero;
                myRigidbody.Position = previousPosition;
            }
        }
        previousPosition = myRigidbody.Position;
    }
}
