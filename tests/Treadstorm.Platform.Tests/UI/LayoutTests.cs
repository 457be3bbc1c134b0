/*
 * Checks how Canvas derives its scale factor from the window and how RectLayout turns anchors,
 * pivot, anchored position and size delta into a rectangle and a transform. Tests set properties
 * on a UiFixture's canvas or on objects below it, run LayoutAll or a whole host step, and read the
 * results. Two spaces matter: canvas units with the origin at the canvas centre, and world units,
 * which are window pixels from the lower left. The default window equals the 1280 × 720 reference,
 * so there one canvas unit is one pixel.
 */
using System.Numerics;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 1f, 0.5f)]
    [InlineData(1280, 1440, 1f, 2f)]   // matching height: twice the height, twice the scale
    [InlineData(1280, 1440, 0f, 1f)]   // matching width: same width, same scale
    public void Canvas_scales_from_the_reference_resolution(int width, int height, float match, float expected)
    {
        // Window over reference gives one ratio per axis and the match weighs them: 1280 × 1440
        // has ratios 1 and 2, so match 0 yields 1 and match 1 yields 2, the latter with a root of
        // 640 × 720 units.
        var f = new UiFixture(new Vector2(width, height));
        f.CanvasComponent.MatchWidthOrHeight = match;
        f.Ui.LayoutAll();
        Assert.Equal(expected, f.CanvasComponent.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, f.CanvasComponent.RootRect.Size);
    }

    [Fact]
    public void The_scale_factor_follows_the_window_the_reference_resolution_and_the_match_after_it_was_worked_out()
    {
        var f = new UiFixture(new Vector2(1920, 1080));
        var canvas = f.CanvasComponent;
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);

        // A new window size is followed by LayoutAll before the factor is read; changes to the
        // canvas's own properties below are read back with no layout in between.
        f.Host.Engine.Input.ScreenSize = new Vector2(640, 360);
        f.Ui.LayoutAll();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);

        canvas.ReferenceResolution = new Vector2(320, 180);
        Assert.Equal(2f, canvas.ScaleFactor, 4);

        // Ratios to the 320 × 180 reference are now 1 in width and 2 in height, so the match alone
        // decides the factor.
        f.Host.Engine.Input.ScreenSize = new Vector2(320, 360);
        f.Ui.LayoutAll();
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(320, 360), canvas.RootRect.Size);
    }

    /// <summary>
    /// Size is the span between the anchors plus the size delta. Fully stretched anchors with delta
    /// (-40, -20) give 1280 - 40 = 1240 by 720 - 20 = 700; equal anchors span nothing, so the delta
    /// is the size itself.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchored position, size delta → rect size, pivot position in the canvas (centre origin)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(100, 50), new(10, 20) },
        { new(0, 0), new(0, 0), new(0, 0), new(30, 40), new(100, 400), new(100, 400), new(-640 + 30, -360 + 40) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(80, 80), new(80, 80), new(640 - 5, 360 - 5) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -20), new(1240, 700), new(0, 0) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 60), new(1280, 60), new(0, -360 + 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rect_layout_places_the_pivot_and_sizes_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Vector2 size, Vector2 pivotInCanvas)
    {
        var f = new UiFixture();
        var o = f.Scene.CreateObject("X", f.Canvas);
        var r = o.AddComponent<RectLayout>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = anchored;
        r.SizeDelta = sizeDelta;
        f.Ui.LayoutAll();

        Assert.Equal(size, r.Rect.Size);
        // Rect is relative to the pivot: 100 × 50 about its middle starts at (-50, -25).
        Assert.Equal(-size * pivot, r.Rect.Min);
        Assert.Equal(pivotInCanvas, new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y));
        // World units below a canvas are window pixels with the origin at the lower left.
        var world = o.Transform.Position;
        Assert.Equal(new Vector2(640, 360) + pivotInCanvas, new Vector2(world.X, world.Y));
    }

    [Fact]
    public void A_rectangle_keeps_its_height_in_overlay_units_at_any_window_size()
    {
        var f = new UiFixture(new Vector2(1920, 1080));
        var slider = f.Add("gunSlider", new Vector2(-500, 0), new Vector2(60, 400));
        f.Host.Step();
        Assert.Equal(400f, slider.GetComponent<RectLayout>()!.Rect.Height);
        // 400 units at scale 1.5 are 600 pixels, while Rect above stays in canvas units.
        Assert.Equal(600f, slider.Transform.TransformVector(new Vector3(0, 400, 0)).Y, 3);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_survives_a_window_resize()
    {
        var f = new UiFixture();
        var o = f.Scene.CreateObject("Arrow", f.Canvas);
        var r = o.AddComponent<RectLayout>();
        r.AnchorMin = r.AnchorMax = new Vector2(0, 0);
        r.AnchoredPosition = new Vector2(50, 50);
        f.Host.Step();

        // Writing the transform has to feed back into the anchored position, otherwise the next
        // layout would undo the move.
        o.Transform.LocalPosition = o.Transform.LocalPosition + new Vector3(0, 25, 0);
        Assert.Equal(new Vector2(50, 75), r.AnchoredPosition);

        f.Host.Engine.Input.ScreenSize = new Vector2(1920, 720);
        f.Host.Step();
        Assert.Equal(new Vector2(50, 75), r.AnchoredPosition);
        var expected = f.CanvasComponent.RootRect.Min + new Vector2(50, 75);
        Assert.Equal(expected, new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y));
        // -590 is where the arrow would stand had the canvas kept its width. Without this check
        // the test could pass on a resize that changed nothing.
        Assert.NotEqual(-640f + 50f, o.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Children_anchor_to_their_parents_rectangle()
    {
        var f = new UiFixture();
        var panel = f.Add("Panel", new Vector2(100, 0), new Vector2(400, 200));
        var child = f.Scene.CreateObject("Corner", panel);
        var r = child.AddComponent<RectLayout>();
        r.AnchorMin = r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(1, 1);
        r.SizeDelta = new Vector2(20, 20);
        f.Host.Step();
        var topRight = child.Transform.Position;
        // The pivot is the child's own top right corner, so its transform sits on the panel's
        // corner: 740 plus half of 400, and 360 plus half of 200.
        Assert.Equal(new Vector2(640 + 100 + 200, 360 + 100), new Vector2(topRight.X, topRight.Y));
    }
}
