using System.Numerics;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Where the parts of a tank sit, in world units in the tank's own frame (origin on the hull, x towards
/// the front, y up). The tank templates under Prefabs/Units place their wheels, pivots and colliders
/// at these points, so the pictures drawn from them line up with the bodies.
/// </summary>
internal static class TankRig
{
    /// <summary>Pixels per world unit of every tank picture.</summary>
    public const float PixelsPerUnit = 32f;

    /// <summary>Thickness of the track band.</summary>
    public const float TrackThickness = 0.18f;

    /// <summary>Radius of a road wheel's picture; its collider adds the track band.</summary>
    public const float RoadWheelRadius = 0.52f;

    /// <summary>Centres of the five road wheels.</summary>
    public static readonly Vector2[] RoadWheels = [new(-3.1f, -1.5f), new(-1.55f, -1.5f), new(0f, -1.5f), new(1.55f, -1.5f), new(3.1f, -1.5f)];

    /// <summary>Radius of the drive sprocket and of the idler; their colliders add the track band.</summary>
    public const float EndWheelRadius = 0.34f;

    /// <summary>The drive sprocket at the rear, raised off the ground.</summary>
    public static readonly Vector2 Sprocket = new(-4.45f, -0.9f);

    /// <summary>The idler at the front, raised off the ground.</summary>
    public static readonly Vector2 Idler = new(4.45f, -0.9f);

    /// <summary>The gun's pivot on the turret's front; the barrel points along +x from it.</summary>
    public static readonly Vector2 GunPivot = new(1.25f, 1.55f);

    /// <summary>Length of the barrel from the pivot to the muzzle.</summary>
    public const float BarrelLength = 4.3f;

    /// <summary>The hull picture's extent: left, bottom, right, top.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) HullBox = (-5.0f, -0.66f, 5.0f, 1.02f);

    /// <summary>The turret picture's extent.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) TurretBox = (-2.85f, 0.75f, 1.5f, 2.6f);

    /// <summary>The track band picture's extent.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) TrackBox = (-5.05f, -2.3f, 5.05f, -0.25f);
}
