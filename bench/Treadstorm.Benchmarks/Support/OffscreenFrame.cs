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

    /// <summary>Opens the device and the fonts; with <paramref name="overlay"/> the user interface is drawn over the world.</summary>
    public OffscreenFrame(bool overlay)
    {
        _device = OffscreenDevice.Create();
        _fonts = new FontLibrary(new MemoryLog(), new SystemFontLocator());
        Renderer = new FrameRenderer(_device.Device, _fonts);
        if (overlay) UiSetup.AddOverlay(Renderer);
        _target = new RenderTarget2D(_device.Device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None);
    }

    /// <summary>The renderer, with its counters of the last frame.</summary>
    public FrameRenderer Renderer { get; }

    /// <summary>Builds and submits one frame of <paramref name="engine"/>'s scene; returns its draw calls.</summary>
    public int Render(Engine engine)
    {
        Renderer.Render(engine, _target);
        return Renderer.Context.Stats.DrawCalls;
    }

    public void Dispose()
    {
        _target.Dispose();
        Renderer.Dispose();
        _fonts.Dispose();
        _device.Dispose();
    }
}
