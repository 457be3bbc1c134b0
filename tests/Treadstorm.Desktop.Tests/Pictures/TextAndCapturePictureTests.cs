/*
 * Checks that text is drawn where its object stands, and that a rendered frame can be read back
 * both from a saved PNG and from the back buffer. The text test goes through Picture, while the
 * other two run a FrameRenderer of their own on the shared GPU host's device. Both of those use
 * the same scene, a red square in the middle of a blue-grey background, and compare one pixel of
 * each.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Tests.Pictures;

public sealed class TextAndCapturePictureTests
{
    [GpuTheory]
    [InlineData("Tank")]
    [InlineData("àçéô")]
    [InlineData("Жёлтый")]
    public void Text_in_each_language_draws_glyphs_where_it_is_placed(string text)
    {
        var stage = new Stage();
        stage.Camera();
        var o = stage.Scene.CreateObject("Label");
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        var label = o.AddComponent<TextRenderer>();
        label.Text = text;
        label.Size = 0.8f;

        var picture = Picture.Render(stage.Engine);

        // Centred on world (0, 1) = pixel row 16: bright pixels there, none in the lower half.
        int upper = 0, lower = 0;
        // The glyph shapes are not compared: counting pixels with strong red in each half is
        // enough to show that something was drawn, and only at the label's height.
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
            if (picture[x, y].R > 128) { if (y < 32) upper++; else lower++; }
        Assert.True(upper > 20, $"only {upper} text pixels drawn");
        Assert.Equal(0, lower);
    }

    [GpuFact]
    public void A_saved_screenshot_holds_the_rendered_pixels()
    {
        var stage = new Stage();
        var camera = stage.Camera();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        stage.Sprite("Red", new Sprite(Textures.Solid(4, 4, (_, _) => new Color(1, 0, 0)), 4), Vector3.Zero);
        // The folder has a fresh name and is not created here, so saving must also create the
        // missing folder.
        var path = Path.Combine(Path.GetTempPath(), $"treadstorm-capture-{Guid.NewGuid():N}", "shot.png");

        GpuHost.Shared.Run(device =>
        {
            using var renderer = new FrameRenderer(device, GpuHost.Shared.Fonts);
            using var target = new RenderTarget2D(device, 64, 64, false, SurfaceFormat.Color, DepthFormat.None);
            renderer.Render(stage.Engine, target);
            // The target is unbound before it is saved, because its pixels cannot be read while
            // the device still draws into it.
            device.SetRenderTarget(null);
            FrameCapture.SavePng(target, path);
            return 0;
        });

        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((64, 64), (image.Width, image.Height));
        Assert.Equal(new XnaColor(255, 0, 0), Pixel(image, 32, 32));
        // The background channels are the camera's colour times 255: 0.2 gives 51, 0.4 gives 102
        // and 0.6 gives 153.
        Assert.Equal(new XnaColor(51, 102, 153), Pixel(image, 2, 2));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [GpuFact]
    public void With_no_target_the_frame_is_drawn_into_the_back_buffer_at_its_size()
    {
        var stage = new Stage();
        var camera = stage.Camera();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        stage.Sprite("Red", new Sprite(Textures.Solid(4, 4, (_, _) => new Color(1, 0, 0)), 4), Vector3.Zero);

        var (size, pixels) = GpuHost.Shared.Run(device =>
        {
            using var renderer = new FrameRenderer(device, GpuHost.Shared.Fonts);
            renderer.Render(stage.Engine, null);
            var pp = device.PresentationParameters;
            // The array takes its size from the device's own parameters, since reading the back
            // buffer needs room for every pixel.
            var data = new XnaColor[pp.BackBufferWidth * pp.BackBufferHeight];
            device.GetBackBufferData(data);
            return ((renderer.Context.Width, renderer.Context.Height), data);
        });

        Assert.Equal((64, 64), size);
        // Pixels are stored row by row, so (32, 32) is at index 32 × 64 + 32 = 2080.
        Assert.Equal(new XnaColor(255, 0, 0), pixels[32 * 64 + 32]);
        Assert.Equal(new XnaColor(51, 102, 153), pixels[2 * 64 + 2]);
    }

    private static XnaColor Pixel(ImageResult image, int x, int y)
    {
        // Each pixel takes four bytes, so (2, 2) in a 64-pixel-wide image starts at byte (2 × 64 +
        // 2) × 4 = 520. The fourth byte, alpha, is left out, and the returned colour is opaque.
        var i = (y * image.Width + x) * 4;
        return new XnaColor(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
