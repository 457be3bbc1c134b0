using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Rendering;

/// <summary>Conversions from the engine's straight-alpha colours to MonoGame's.</summary>
internal static class XnaColors
{
    /// <summary>Premultiplied, as every texture and vertex colour of this renderer is.</summary>
    public static XnaColor Premultiplied(Color c) => new(RenderVertex.Pack(c));

    /// <summary>Opaque colour for clearing (alpha kept, not premultiplied: the target is opaque).</summary>
    public static XnaColor Opaque(Color c) => new(c.R, c.G, c.B, 1f);
}
