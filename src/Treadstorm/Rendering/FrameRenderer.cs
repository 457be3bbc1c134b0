using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// Draws one frame of an engine's scene into a render target or the back buffer: every active camera in increasing
/// depth (clearing to its background colour and submitting its render list), then the overlay drawers
/// in overlay pixels. With no camera the frame is cleared to black. Every camera's list is built and
/// the overlays prepared first, so that all of the frame's texture uploads (changed ground after a
/// crater, a texture's first use) happen before its first draw call: an upload waits for the GPU to
/// finish what was drawn before it, and one in mid-frame would split the frame's drawing in two.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly List<RenderList> _lists = new();
    private readonly RenderList _empty = new();
    private readonly WorldRenderer _world;

    /// <summary>A renderer on <paramref name="device"/> drawing text with <paramref name="fonts"/>.</summary>
    public FrameRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        var stats = new DrawStats();
        Context = new RenderContext(device, new QuadBatch(device, stats), new TextureCache(device, stats), fonts, stats);
        _world = new WorldRenderer(device);
    }

    /// <summary>The shared drawing context (batch, textures, fonts, counters).</summary>
    public RenderContext Context { get; }

    /// <summary>Builds the render lists; holds the sorting layer table.</summary>
    public RenderListBuilder Builder { get; } = new();

    /// <summary>Drawers run after the world, in order (UI canvases, then the screen fader).</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The last camera's render list of the last frame (for tests and statistics); empty when it had no camera.</summary>
    public RenderList LastList => _cameras.Count > 0 ? _lists[_cameras.Count - 1] : _empty;

    /// <summary>Draws <paramref name="engine"/>'s scene into <paramref name="target"/>, or into the back buffer when it is null.</summary>
    public void Render(Engine engine, RenderTarget2D? target)
    {
        var device = Context.Device;
        var width = target?.Width ?? device.PresentationParameters.BackBufferWidth;
        var height = target?.Height ?? device.PresentationParameters.BackBufferHeight;
        Context.Stats.Reset();
        Context.Engine = engine;
        Context.Width = width;
        Context.Height = height;

        _cameras.Clear();
        engine.Scene.FindComponents(_cameras);
        _cameras.RemoveAll(c => !c.IsActiveAndEnabled);
        SortByDepth(_cameras);
        while (_lists.Count < _cameras.Count) _lists.Add(new RenderList());
        for (var i = 0; i < _cameras.Count; i++)
        {
            Builder.Build(engine.Scene, _cameras[i], width, height, _lists[i]);
            WorldRenderer.UploadTextures(_lists[i], Context.Textures);
        }
        foreach (var overlay in Overlays) overlay.Prepare(Context);

        device.SetRenderTarget(target);
        Context.Stats.Drawing = true;
        if (_cameras.Count == 0 || !_cameras[0].ClearsBackground) device.Clear(Microsoft.Xna.Framework.Color.Black);
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].ClearsBackground) device.Clear(XnaColors.Opaque(_cameras[i].BackgroundColor));
            _world.Submit(_lists[i], Context);
        }

        Context.Batch.BeginPixels(width, height);
        foreach (var overlay in Overlays) overlay.Draw(Context);
        Context.Batch.End();
        Context.Textures.EndFrame();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _world.Dispose();
        Context.Batch.Dispose();
        Context.Textures.Dispose();
    }

    private static void SortByDepth(List<Camera> cameras)
    {
        // Insertion sort: stable (scene order among equal depths) and allocation-free for the few cameras.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }
}
