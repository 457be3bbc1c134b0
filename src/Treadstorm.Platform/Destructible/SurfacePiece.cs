using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>A part cut free from a surface: its own mask and look, and where it lay.</summary>
public sealed class SurfacePiece
{
    internal SurfacePiece(DensityMask mask, byte[]? look, PixelRect maskArea, PixelRect lookArea)
    {
        Mask = mask;
        Look = look;
        MaskArea = maskArea;
        LookArea = lookArea;
    }

    /// <summary>The piece's solid shape.</summary>
    public DensityMask Mask { get; }

    /// <summary>The piece's look (RGBA, <see cref="LookArea"/>'s size), or null when the surface had none.</summary>
    public byte[]? Look { get; }

    /// <summary>Where the piece's mask lay on the surface's mask.</summary>
    public PixelRect MaskArea { get; }

    /// <summary>Where the piece's look lay on the surface's look.</summary>
    public PixelRect LookArea { get; }
}
