using System.Numerics;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Orthographic projection of full 3D placements onto the x–y plane: a local point (x, y, 0) lands at
/// (x·M11 + y·M21 + M41, x·M12 + y·M22 + M42). A rig turned 180° about y, or a parent mirrored by a
/// negative z scale under a child turned about y, therefore draws mirrored as it would be seen.
/// </summary>
public static class Projection
{
    /// <summary>The 2D affine part of a world matrix (row vectors) as seen looking along +z.</summary>
    public static Matrix3x2 ToPlane(in Matrix4x4 world) =>
        new(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);

    /// <summary>Projects a local 3D point (its z included) through a world matrix onto the plane.</summary>
    public static Vector2 Point(in Matrix4x4 world, Vector3 local) =>
        new(local.X * world.M11 + local.Y * world.M21 + local.Z * world.M31 + world.M41,
            local.X * world.M12 + local.Y * world.M22 + local.Z * world.M32 + world.M42);

    /// <summary>The world depth (z) of the matrix's origin; larger is further from the camera.</summary>
    public static float Depth(in Matrix4x4 world) => world.M43;
}
