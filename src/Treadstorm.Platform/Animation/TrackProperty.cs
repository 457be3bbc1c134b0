namespace Treadstorm.Platform.Animations;

/// <summary>What an animation track changes on its object.</summary>
public enum TrackProperty
{
    /// <summary>The transform's local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>The transform's local rotation as Euler angles in degrees (x, y, z), blended angle by angle.</summary>
    LocalRotation,

    /// <summary>The transform's local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>The sprite of the object's sprite renderer or image (held from key to key).</summary>
    Sprite,

    /// <summary>The colour alpha of the object's sprite renderer, user-interface graphic or world text.</summary>
    Alpha,

    /// <summary>The object's active flag (held from key to key; true above 0.5).</summary>
    Active,
}
