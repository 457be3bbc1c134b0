/*
 * Picks one of six shared sampler states from an engine wrap mode and filter, allocating nothing
 * per call; WorldRenderer sets the result on slot 0 before each geometry draw.
 */
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Desktop.Rendering;

/// <summary>The sampler state for each wrap mode and filter.</summary>
internal static class Samplers
{
    /// <summary>
    /// MonoGame predefines wrap and clamp states but no mirror ones, so these are built once and
    /// reused; a state can't be modified after a device has used it.
    /// </summary>
    private static readonly SamplerState LinearMirror = new()
    {
        Filter = Microsoft.Xna.Framework.Graphics.TextureFilter.Linear,
        AddressU = TextureAddressMode.Mirror,
        AddressV = TextureAddressMode.Mirror,
    };

    private static readonly SamplerState PointMirror = new()
    {
        Filter = Microsoft.Xna.Framework.Graphics.TextureFilter.Point,
        AddressU = TextureAddressMode.Mirror,
        AddressV = TextureAddressMode.Mirror,
    };

    /// <summary>The state that samples with <paramref name="wrap"/> and <paramref name="filter"/>.</summary>
    public static SamplerState For(WrapMode wrap, Platform.Rendering.TextureFilter filter)
    {
        var point = filter == Platform.Rendering.TextureFilter.Point;
        // Unlisted values fall back instead of throwing: other wrap modes clamp, and filters other
        // than Point sample linearly.
        return wrap switch
        {
            WrapMode.Repeat => point ? SamplerState.PointWrap : SamplerState.LinearWrap,
            WrapMode.Mirror => point ? PointMirror : LinearMirror,
            _ => point ? SamplerState.PointClamp : SamplerState.LinearClamp,
        };
    }
}
