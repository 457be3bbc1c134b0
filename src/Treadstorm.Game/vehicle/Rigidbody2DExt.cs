using System.Numerics;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Vehicle;

/// <summary>The push that an explosion gives one rigid body.</summary>
public static class Rigidbody2DExt
{
    /// <summary>
    /// Pushes <paramref name="rb"/> away from <paramref name="explosionPosition"/>: an impulse of size
    /// <paramref name="explosionForce"/> along the direction from the centre to the body raised by
    /// <paramref name="upwardsModifier"/>, read in the body's own rotated axes, and a counter-clockwise
    /// torque of <paramref name="explosionForce"/> over one physics tick. The distance within the radius
    /// does not weaken the push; <paramref name="explosionRadius"/> and <paramref name="mode"/> play no part.
    /// </summary>
    public static void AddExplosionForce(this RigidBody rb, float explosionForce, Vector2 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var direction = rb.Position - explosionPosition;
        if (upwardsModifier != 0f)
        {
            direction.Y += upwardsModifier;
            direction = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        }
        rb.AddRelativeForce(direction * explosionForce, ForceMode.Impulse);
        rb.AddTorque(explosionForce, ForceMode.Force);
    }
}
