/*
 * Checks that Slider converts pointer positions to values, and values to the anchors of its fill
 * and handle. Tests start from Vertical, which builds a laid-out slider at value 0 whose track
 * runs from y -200 to 200, so from bottom to top a value is (y + 200) / 400. They then press, drag
 * or assign Value and read the slider or the rectangles back.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>A slider of 40 × 400 units centred on the canvas, with a stretched fill area holding the fill and a handle area holding the handle.</summary>
    private static (UiFixture f, Slider slider, RectLayout fill, RectLayout handle) Vertical(SliderDirection direction = SliderDirection.BottomToTop)
    {
        var f = new UiFixture();
        var o = f.Add("Volume", Vector2.Zero, new Vector2(40, 400));
        var slider = o.AddComponent<Slider>();
        slider.Direction = direction;
        var fillArea = Stretched(f, "Fill Area", o);
        var fill = Stretched(f, "Fill", fillArea).GetComponent<RectLayout>()!;
        var handleArea = Stretched(f, "Handle Area", o);
        var handle = f.Add("Handle", Vector2.Zero, new Vector2(40, 40), parent: handleArea).GetComponent<RectLayout>()!;
        // Stretches across the width with a fixed height of 40; the slider moves the handle
        // through its y anchors.
        handle.SizeDelta = new Vector2(0, 40);
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(1, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Comes after both rectangles are assigned; the step then lays them out, so that tests can
        // press at known places.
        slider.SetValueWithoutNotify(0f);
        f.Host.Step();
        return (f, slider, fill, handle);
    }

    private static SceneObject Stretched(UiFixture f, string name, SceneObject parent)
    {
        var o = f.Scene.CreateObject(name, parent);
        o.AddComponent<RectLayout>().StretchToParent();
        return o;
    }

    [Theory]
    [InlineData(SliderDirection.BottomToTop, 100f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, -200f, 0f)]
    [InlineData(SliderDirection.TopToBottom, 100f, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 200f, 1f)]
    public void Pressing_the_track_sets_the_value_under_the_pointer(SliderDirection direction, float y, float expected)
    {
        var (f, slider, _, _) = Vertical(direction);
        // Starts at 0.5 so that the case expecting 0 cannot pass on the initial value. At y 100
        // the press gives 300 / 400 = 0.75, or 1 - 0.75 = 0.25 when the slider runs from the top.
        slider.SetValueWithoutNotify(0.5f);
        f.Down(new Vector2(0, y));
        Assert.Equal(expected, slider.Value, 4);
        f.Up();
    }

    [Fact]
    public void The_fill_grows_from_the_minimum_side_and_the_handle_sits_at_the_value()
    {
        var (f, slider, fill, handle) = Vertical();
        slider.Value = 0.25f;
        f.Host.Step();
        Assert.Equal(new Vector2(0, 0), fill.AnchorMin);
        Assert.Equal(new Vector2(1, 0.25f), fill.AnchorMax);
        Assert.Equal(100f, fill.Rect.Height, 3);
        Assert.Equal(0.25f, handle.AnchorMin.Y);
        // The track's bottom is at 360 - 200 = 160, and a quarter of 400 above it is 260.
        Assert.Equal(360f - 100f, handle.Transform.Position.Y, 3);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_without_a_jump()
    {
        var (f, slider, _, _) = Vertical();
        slider.SetValueWithoutNotify(0.5f);
        f.Host.Step();
        // The grab offset of 15 is kept for the whole drag. Read as a press on the track, this
        // point would jump to 215 / 400 = 0.5375.
        f.Down(new Vector2(0, 15)); // on the handle, 15 units above its centre
        Assert.Equal(0.5f, slider.Value, 4);
        f.Move(new Vector2(0, 55)); // 40 units up: a tenth of the track
        Assert.Equal(0.6f, slider.Value, 4);
        f.Up();
    }

    [Fact]
    public void Value_changed_handlers_run_once_per_change_and_whole_numbers_round()
    {
        var (_, slider, _, _) = Vertical();
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        slider.Value = 3.2f;   // rounds to the same value: no call
        slider.Value = 42f;    // limited to the maximum
        // Changes the value without a call, so 5 is missing from the list.
        slider.SetValueWithoutNotify(5f);
        // NaN ends up as 0 and is reported as a change.
        slider.Value = float.NaN;
        Assert.Equal([3f, 10f, 0f], seen);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var (f, slider, _, _) = Vertical();
        slider.Interactable = false;
        // On an interactable slider this press would give 0.75.
        f.Down(new Vector2(0, 100));
        f.Move(new Vector2(0, 150));
        f.Up();
        Assert.Equal(0f, slider.Value);
    }
}
