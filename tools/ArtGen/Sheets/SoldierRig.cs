using System.Numerics;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Where the parts of a soldier sit, in world units in the soldier's own frame (origin on the ground
/// under its wheel, x the way it faces, y up). The soldier templates place the wheel, the rifle's pivot
/// and the colliders at these points, so the pictures drawn from them line up with the bodies.
/// </summary>
internal static class SoldierRig
{
    /// <summary>Pixels per world unit of every soldier picture.</summary>
    public const float PixelsPerUnit = 40f;

    /// <summary>Radius of the wheel the legs ride on.</summary>
    public const float WheelRadius = 0.28f;

    /// <summary>The wheel's hub.</summary>
    public static readonly Vector2 Wheel = new(0f, WheelRadius);

    /// <summary>The hips of a standing soldier; the legs hang from them to the wheel's fork.</summary>
    public static readonly Vector2 Hip = new(0f, 1.08f);

    /// <summary>The top of the fork over the wheel, where the boots stand.</summary>
    public const float Footplate = 0.56f;

    /// <summary>The shoulder of a standing soldier: the rifle's pivot.</summary>
    public static readonly Vector2 Shoulder = new(0.04f, 1.5f);

    /// <summary>How far a crouched (kneeling) soldier's hips and shoulders are lowered.</summary>
    public const float CrouchDrop = 0.32f;

    /// <summary>How far a crouched soldier leans forward, in degrees about the hips.</summary>
    public const float CrouchLean = 12f;

    /// <summary>The shoulder of a crouched soldier.</summary>
    public static Vector2 CrouchShoulder => Lean(Shoulder) - new Vector2(0f, CrouchDrop);

    /// <summary>The muzzle of the rifle, from the shoulder it pivots on.</summary>
    public static readonly Vector2 Muzzle = new(1.12f, 0.02f);

    /// <summary>The extent of body and leg pictures: left, bottom, right, top.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) BodyBox = (-0.62f, 0.75f, 0.55f, 2.32f);

    /// <summary>The extent of the leg pictures.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) LegsBox = (-0.5f, 0.42f, 0.62f, 1.2f);

    /// <summary>The extent of the rifle picture about the shoulder.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) RifleBox = (-0.34f, -0.34f, 1.18f, 0.16f);

    /// <summary>A point of the standing figure turned by the crouch's lean about the hips.</summary>
    public static Vector2 Lean(Vector2 p)
    {
        var a = -CrouchLean * MathF.PI / 180f;
        var d = p - Hip;
        return Hip + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }
}
