using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Surface of a collider: friction and bounciness. A material asset is shared by every collider that
/// uses it; changes reach a collider when it is next rebuilt or given the material again.
/// </summary>
public sealed class PhysicsMaterial : Asset
{
    /// <summary>Friction used by colliders that have no material.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>Coefficient of friction, 0 or more (two surfaces combine as the square root of the product).</summary>
    public float Friction { get; set; } = DefaultFriction;

    /// <summary>Restitution from 0 (no bounce) to 1 (elastic); two surfaces combine as the larger.</summary>
    public float Bounciness { get; set; }
}
