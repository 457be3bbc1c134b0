namespace Treadstorm.Platform.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Linear blend of neighbouring pixels (smooth when scaled).</summary>
    Bilinear,

    /// <summary>Nearest pixel (crisp, blocky when scaled).</summary>
    Point,
}
