using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>What a destructible sprite's surface is made from: its textures and the settings that shape its mask and outline.</summary>
internal readonly record struct SurfaceRecipe(Texture? MainTexture, Texture? DensityTexture, float Threshold, bool Anchored, int MinPieceArea)
{
    /// <summary>The texture whose alpha is the solid shape, or null when there is none.</summary>
    public Texture? ShapeSource => DensityTexture ?? MainTexture;
}
