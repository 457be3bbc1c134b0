using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Tests.Pictures;

public sealed class TextureUploadTests
{
    private static readonly XnaColor Red = new(255, 0, 0);
    private static readonly XnaColor Blue = new(0, 0, 255);
    private static readonly XnaColor Black = new(0, 0, 0);

    /// <summary>What one frame drew: its picture and its upload counts.</summary>
    private sealed record Frame(XnaColor[] Pixels, int Uploads, int UploadsWhileDrawing)
    {
        public XnaColor At(int x, int y) => Pixels[y * 64 + x];
    }

    /// <summary>
    /// A ground-like sprite seen by a second camera drawn over the first (which only clears), and an
    /// overlay image with a texture of its own: the first frame uploads both textures, the second the
    /// part of the ground a crater cut and the overlay's changed texture. Every upload comes before the
    /// frame draws anything, and the frame shows the changed pixels.
    /// </summary>
    [GpuFact]
    public void Changed_textures_are_uploaded_before_the_frame_draws_anything()
    {
        var stage = new Stage();
        stage.Camera();
        var upper = stage.Camera();
        upper.Depth = 1f;
        upper.ClearsBackground = false;
        var ground = Textures.Solid(32, 32, (_, _) => new Color(1, 0, 0));
        stage.Sprite("Ground", new Sprite(ground, ground.Bounds, new Vector2(0.5f), pixelsPerUnit: 16), new Vector3(-1f, 0f, 0f));
        stage.Engine.Input.SetScreenSize(new Vector2(64, 64));
        var canvas = stage.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(64, 64);
        var badge = stage.Rect("Badge", canvas, new Vector2(16f, 0f), new Vector2(16f, 16f));
        var badgeTexture = Textures.Solid(4, 4, (_, _) => new Color(1, 0, 0));
        badge.GetComponent<Image>()!.Sprite = new Sprite(badgeTexture);
        stage.Step();

        var frames = GpuHost.Shared.Run(device =>
        {
            using var renderer = new FrameRenderer(device, GpuHost.Shared.Fonts);
            UiSetup.AddOverlay(renderer);
            using var target = new RenderTarget2D(device, 64, 64, false, SurfaceFormat.Color, DepthFormat.None);
            var first = Draw(renderer, stage, target);
            // A crater in the middle of the ground's tile, and the badge turned blue.
            for (var y = 12; y < 20; y++)
            for (var x = 12; x < 20; x++)
                ground.SetPixel(x, y, new Color(0, 0, 0, 0));
            for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                badgeTexture.SetPixel(x, y, new Color(0, 0, 1));
            return (first, second: Draw(renderer, stage, target));
        });

        Assert.Equal((2, 0), (frames.first.Uploads, frames.first.UploadsWhileDrawing));
        Assert.Equal((2, 0), (frames.second.Uploads, frames.second.UploadsWhileDrawing));
        Assert.Equal(Red, frames.first.At(16, 32));
        Assert.Equal(Black, frames.second.At(16, 32));
        Assert.Equal(Red, frames.second.At(4, 32));
        Assert.Equal(Red, frames.first.At(48, 32));
        Assert.Equal(Blue, frames.second.At(48, 32));
    }

    private static Frame Draw(FrameRenderer renderer, Stage stage, RenderTarget2D target)
    {
        renderer.Render(stage.Engine, target);
        renderer.Context.Device.SetRenderTarget(null);
        var pixels = new XnaColor[64 * 64];
        target.GetData(pixels);
        var stats = renderer.Context.Stats;
        return new Frame(pixels, stats.TextureUploads, stats.UploadsWhileDrawing);
    }
}
