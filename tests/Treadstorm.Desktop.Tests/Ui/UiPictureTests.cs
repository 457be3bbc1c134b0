/*
 * Draws small canvas scenes into a 64 × 64 picture and checks single pixels of the result. Overlay
 * builds the stage, its camera and the canvas, and FullScreenImage adds a red image that a test
 * then changes before it renders with the overlay switched on. Picture rows count downwards from
 * the top, so a low y means the upper part of the window.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Tests.Ui;

public sealed class UiPictureTests
{
    private static readonly XnaColor Red = new(255, 0, 0);
    private static readonly XnaColor Black = new(0, 0, 0);

    /// <summary>A 64 × 64 window with a canvas; the background is black.</summary>
    private static (Stage stage, SceneObject canvas) Overlay()
    {
        // Screen size and reference resolution are both 64 × 64, so one canvas unit is one picture
        // pixel and the tests can use the same numbers for layout and for sampling.
        var stage = new Stage();
        stage.Camera();
        stage.Engine.Input.SetScreenSize(new Vector2(64, 64));
        var canvas = stage.Scene.CreateObject("Canvas");
        var c = canvas.AddComponent<Canvas>();
        c.ReferenceResolution = new Vector2(64, 64);
        return (stage, canvas);
    }

    /// <summary>A red image stretched over the whole canvas.</summary>
    private static Image FullScreenImage(Stage stage, SceneObject canvas)
    {
        var o = stage.Scene.CreateObject("Gauge", canvas);
        o.AddComponent<RectLayout>().StretchToParent();
        var image = o.AddComponent<Image>();
        // The texture is white and the red comes from the image's own colour, so a red pixel also
        // shows that the tint reaches the picture.
        image.Sprite = new Sprite(Textures.Solid(4, 4, (_, _) => Color.White));
        image.Color = new Color(1, 0, 0);
        return image;
    }

    [GpuFact]
    public void A_horizontal_fill_of_one_half_covers_the_left_half()
    {
        var (stage, canvas) = Overlay();
        // Half of 64 puts the edge at x = 32; the samples at 30 and 34 stay two pixels clear of
        // it, so rounding at the edge can't decide the result.
        FullScreenImage(stage, canvas).FillAmount = 0.5f;
        var picture = Picture.Render(stage.Engine, overlay: true);
        picture.AssertPixel(8, 32, Red);
        picture.AssertPixel(30, 5, Red);
        picture.AssertPixel(34, 32, Black);
        picture.AssertPixel(60, 60, Black);
    }

    [GpuFact]
    public void A_radial_quarter_from_the_top_clockwise_covers_the_upper_right_quarter()
    {
        var (stage, canvas) = Overlay();
        var image = FullScreenImage(stage, canvas);
        image.FillMethod = FillMethod.Radial360;
        // Origin 2 is the top: a quarter turn clockwise from there covers only x above 32 and y
        // below 32, and one sample is taken at the middle of each quarter.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        var picture = Picture.Render(stage.Engine, overlay: true);
        picture.AssertPixel(48, 16, Red);  // upper right (window y grows downwards)
        picture.AssertPixel(16, 16, Black);
        picture.AssertPixel(48, 48, Black);
        picture.AssertPixel(16, 48, Black);
    }

    [GpuFact]
    public void A_label_draws_its_glyphs_inside_its_rectangle()
    {
        var (stage, canvas) = Overlay();
        var o = stage.Scene.CreateObject("Label", canvas);
        var r = o.AddComponent<RectLayout>();
        // Anchors and pivot share the canvas's top left corner, so SizeDelta is the plain size and
        // the label takes up picture rows 0 to 23.
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        r.SizeDelta = new Vector2(64, 24);
        var label = o.AddComponent<TextLabel>();
        label.Text = "Жёлтый";
        label.FontSize = 14;
        label.Alignment = HorizontalAlignment.Left;

        var picture = Picture.Render(stage.Engine, overlay: true);

        int inside = 0, outside = 0;
        // Only pixels with more than half red count as text, so faint smoothed edges are left out
        // of both totals.
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
            if (picture[x, y].R > 128) { if (y < 24) inside++; else outside++; }
        Assert.True(inside > 20, $"only {inside} text pixels drawn");
        Assert.Equal(0, outside);
    }

    [GpuFact]
    public void The_screen_fade_covers_the_world_and_the_interface()
    {
        var (stage, canvas) = Overlay();
        FullScreenImage(stage, canvas);
        var fader = stage.Scene.Find("Main Camera")!.AddComponent<ScreenFader>();
        fader.StartAlpha = 0.5f;
        var picture = Picture.Render(stage.Engine, overlay: true);
        // Half-transparent black over red 255 gives about 128. The sample lies on the interface
        // image, so it would stay 255 if the fade were drawn beneath the interface.
        picture.AssertPixel(32, 32, new XnaColor(128, 0, 0), tolerance: 4);
        fader.StartAlpha = 1f;
        Picture.Render(stage.Engine, overlay: true).AssertPixel(10, 50, Black, tolerance: 1);
    }
}
