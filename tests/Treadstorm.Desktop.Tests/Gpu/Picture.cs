using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Hosting;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Tests.Gpu;

/// <summary>A rendered frame's pixels, row by row from the top.</summary>
internal sealed class Picture(int width, int height, XnaColor[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Draw calls of the frame.</summary>
    public int DrawCalls { get; init; }

    public XnaColor this[int x, int y] => pixels[y * Width + x];

    /// <summary>
    /// Renders <paramref name="engine"/>'s scene, and its canvases and screen fade when
    /// <paramref name="overlay"/> is true, into a <paramref name="width"/> × <paramref name="height"/> offscreen target.
    /// </summary>
    public static Picture Render(Engine engine, int width = 64, int height = 64, int frames = 1, bool overlay = false) =>
        GpuHost.Shared.Run(device =>
        {
            using var renderer = new FrameRenderer(device, GpuHost.Shared.Fonts);
            if (overlay) UiSetup.AddOverlay(renderer);
            using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            for (var i = 0; i < frames; i++) renderer.Render(engine, target);
            device.SetRenderTarget(null);
            var pixels = new XnaColor[width * height];
            target.GetData(pixels);
            return new Picture(width, height, pixels) { DrawCalls = renderer.Context.Stats.DrawCalls };
        });

    /// <summary>True when the pixel is within <paramref name="tolerance"/> per channel of the colour.</summary>
    public bool Is(int x, int y, XnaColor expected, int tolerance = 8)
    {
        var c = this[x, y];
        return Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance
            && Math.Abs(c.B - expected.B) <= tolerance;
    }

    /// <summary>Asserts a pixel's colour, naming the pixel and both colours on failure.</summary>
    public void AssertPixel(int x, int y, XnaColor expected, int tolerance = 8) =>
        Assert.True(Is(x, y, expected, tolerance), $"pixel ({x}, {y}) is {this[x, y]}, expected {expected}");
}
