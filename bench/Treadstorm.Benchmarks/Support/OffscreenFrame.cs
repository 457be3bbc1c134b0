using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Benchmarks.Support;

/// <summary>The desktop renderer drawing into a 1280×720 offscreen target, for benchmarks that submit frames to OpenGL.</summary>
internal sealed class OffscreenFrame : IDisposable
{
    private readonly OffscreenDevice _device;
    private readonly FontLibrary _fonts;
    private readonly RenderTarget2D _target;
    private readonly bool _overlay;
    private readonly Microsoft.Xna.Framework.Color[] _onePixel = new Microsoft.Xna.Framework.Color[1];

    /// <summary>Opens the device and the fonts; with <paramref name="overlay"/> the user interface is drawn over the world.</summary>
    public OffscreenFrame(bool overlay)
    {
        _device = OffscreenDevice.Create();
        _fonts = new FontLibrary(new MemoryLog(), new SystemFontLocator());
        _overlay = overlay;
        Renderer = NewRenderer();
        _target = new RenderTarget2D(_device.Device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None);
    }

    /// <summary>The renderer, with its counters of the last frame.</summary>
    public FrameRenderer Renderer { get; private set; }

    /// <summary>
    /// Builds and submits one frame of <paramref name="engine"/>'s scene and waits until OpenGL has
    /// drawn it, as a window's buffer swap does; otherwise a software renderer would queue frame after
    /// frame and make the next texture upload wait for all of them.
    /// </summary>
    public void RenderAndFinish(Engine engine)
    {
        Renderer.Render(engine, _target);
        _target.GetData(0, new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), _onePixel, 0, 1);
    }

    /// <summary>Replaces the renderer by a new one on the same device, so nothing is uploaded yet.</summary>
    public void ResetRenderer()
    {
        Renderer.Dispose();
        Renderer = NewRenderer();
    }

    /// <summary>Builds and submits one frame of <paramref name="engine"/>'s scene; returns its draw calls.</summary>
    public int Render(Engine engine)
    {
        Renderer.Render(engine, _target);
        return Renderer.Context.Stats.DrawCalls;
    }

    private FrameRenderer NewRenderer()
    {
        var renderer = new FrameRenderer(_device.Device, _fonts);
        if (_overlay) UiSetup.AddOverlay(renderer);
        return renderer;
    }

    public void Dispose()
    {
        _target.Dispose();
        Renderer.Dispose();
        _fonts.Dispose();
        _device.Dispose();
    }
}
