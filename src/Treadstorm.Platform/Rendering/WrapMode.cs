namespace Treadstorm.Platform.Rendering;

/// <summary>What texture coordinates outside 0 to 1 sample.</summary>
public enum WrapMode
{
    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,

    /// <summary>The texture tiles.</summary>
    Repeat,

    /// <summary>The texture tiles, every other copy mirrored.</summary>
    Mirror,
}
