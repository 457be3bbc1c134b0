using Treadstorm.Game.Flow;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Collisions;

/// <summary>
/// Gives the destructible sprite of its object its look and its solid shape by resource path, at
/// creation, so the sprite starts with them. An empty path, or an object without a destructible
/// sprite, leaves the sprite as it is.
/// </summary>
public class AddImageToDestructible : Behaviour
{
    /// <summary>Resource path of the main texture (the look).</summary>
    public string _MainTexture = "";

    /// <summary>Resource path of the density texture (the solid shape).</summary>
    public string _DensityTexture = "";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GetComponent<DestructibleSprite>() is not { } sprite) return;
        if (_MainTexture.Length > 0 && Assets.Load<Texture>(this, _MainTexture) is { } main) sprite.MainTexture = main;
        if (_DensityTexture.Length > 0 && Assets.Load<Texture>(this, _DensityTexture) is { } density) sprite.DensityTexture = density;
    }
}
