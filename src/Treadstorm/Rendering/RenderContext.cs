using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Platform.Hosting;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// What drawing code of the desktop program shares during a frame: the device, the immediate
/// <see cref="Batch"/>, GPU copies of engine textures, the font faces, the target size and the
/// frame's counters. Overlay drawers (<see cref="IOverlayDrawer"/>) receive it with the batch begun in
/// overlay pixels.
/// </summary>
internal sealed class RenderContext
{
    /// <summary>A context over one device; the frame renderer owns its parts.</summary>
    public RenderContext(GraphicsDevice device, QuadBatch batch, TextureCache textures, FontLibrary fonts, DrawStats stats)
    {
        Device = device;
        Batch = batch;
        Textures = textures;
        Fonts = fonts;
        Stats = stats;
    }

    /// <summary>The graphics device.</summary>
    public GraphicsDevice Device { get; }

    /// <summary>Immediate textured triangles and text (premultiplied colours).</summary>
    public QuadBatch Batch { get; }

    /// <summary>GPU copies of engine textures; null gives a white pixel.</summary>
    public TextureCache Textures { get; }

    /// <summary>Font faces by engine font asset.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Draw calls, triangles and uploads of the current frame.</summary>
    public DrawStats Stats { get; }

    /// <summary>Width of the frame's target in pixels.</summary>
    public int Width { get; internal set; }

    /// <summary>Height of the frame's target in pixels.</summary>
    public int Height { get; internal set; }

    /// <summary>The engine whose scene is being drawn, or null outside a frame.</summary>
    public Engine? Engine { get; internal set; }
}
