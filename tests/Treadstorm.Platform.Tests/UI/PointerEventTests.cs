/*
 * Checks which object receives pointer events, and in what order, from hover through press and
 * drag to click. Tests place objects with UiFixture, attach a journal that appends entries such as
 * "B.Down" to a log, feed in Move, Down and Up, and compare the log. Positions passed to the
 * fixture are canvas units from the centre, whereas the journal records window pixels. Several
 * journals can share one list, so the log also shows the order between objects.
 */
using System.Numerics;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_tap_gives_down_up_click_in_that_order()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var button = f.Add("B", Vector2.Zero, new Vector2(200, 100));
        UiFixture.Journal(button, log);
        f.Move(new Vector2(0, 300)); // hovering outside first
        f.Down(Vector2.Zero);
        f.Up();
        Assert.Equal(["B.Enter", "B.Down", "B.Up", "B.Click"], log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_its_release_clicks_before_the_drag_ends()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var area = f.Add("TouchScreen", Vector2.Zero, new Vector2(1280, 720));
        var journal = UiFixture.Journal(area, log);
        f.Down(Vector2.Zero);
        f.Move(new Vector2(6, 0));   // below the 10-unit threshold
        // Crossing the threshold raises both BeginDrag and the first Drag from this one move; the
        // next move adds the second Drag.
        f.Move(new Vector2(30, 0));
        f.Move(new Vector2(50, 0));
        // The pointer is still over the pressed object, so the release counts as a click even
        // after a drag.
        f.Up();
        Assert.Equal(["TouchScreen.Enter", "TouchScreen.Down", "TouchScreen.BeginDrag", "TouchScreen.Drag", "TouchScreen.Drag",
            "TouchScreen.Up", "TouchScreen.Click", "TouchScreen.EndDrag"], log);
        // The drag begins where the pointer went down, so the movement under the threshold is not lost.
        var center = new Vector2(640, 360);
        // Positions run parallel to the log: index 2 is BeginDrag and index 3 the first Drag.
        Assert.Equal(center, journal.Positions[2]);
        Assert.Equal(center + new Vector2(30, 0), journal.Positions[3]);
    }

    [Fact]
    public void The_drag_events_of_a_bottom_to_top_slide_add_up_to_its_whole_length()
    {
        var f = new UiFixture();
        var area = f.Add("Slider", Vector2.Zero, new Vector2(100, 400));
        var probe = area.AddComponent<DragSum>();
        f.Down(new Vector2(0, -200));
        // Fourteen moves from -190 in steps of 30 end exactly on 200, which makes 400 units from
        // the press at -200. A step size that missed 200 would make the expected sum wrong.
        for (var y = -190; y <= 200; y += 30) f.Move(new Vector2(0, y));
        f.Up();
        Assert.Equal(400f, probe.Sum.Y, 3);
    }

    [Fact]
    public void A_release_away_from_the_pressed_control_is_no_click()
    {
        var f = new UiFixture();
        var log = new List<string>();
        UiFixture.Journal(f.Add("A", new Vector2(-300, 0), new Vector2(100, 100)), log);
        UiFixture.Journal(f.Add("B", new Vector2(300, 0), new Vector2(100, 100)), log);
        f.Down(new Vector2(-300, 0));
        f.Move(new Vector2(300, 0));
        f.Up();
        // The release goes to the object that took the press, wherever the pointer is by then; B,
        // now under the pointer, gets neither Down nor Click.
        Assert.Contains("A.Up", log);
        Assert.DoesNotContain("A.Click", log);
        Assert.DoesNotContain("B.Click", log);
        Assert.DoesNotContain("B.Down", log);
        Assert.Equal("A.EndDrag", log[^1]);
    }

    [Fact]
    public void The_topmost_raycast_target_takes_the_press_and_events_rise_to_the_nearest_receiver()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var back = f.Add("Back", Vector2.Zero, new Vector2(400, 400));
        UiFixture.Journal(back, log);
        var button = f.Add("Button", Vector2.Zero, new Vector2(200, 100));
        UiFixture.Journal(button, log);
        var label = f.Add("Label", Vector2.Zero, new Vector2(150, 50), parent: button, image: false);
        label.AddComponent<TextLabel>().Text = "Go";
        // Added last, so it lies on top and would take the press if it were a raycast target.
        var glass = f.Add("Glass", Vector2.Zero, new Vector2(400, 400));
        glass.GetComponent<Image>()!.RaycastTarget = false;

        f.Down(Vector2.Zero); // over the label: rises to the button; the glass is no target
        f.Up();
        // Beyond the button's half extents of 100 × 50 but within the 200 of the back panel.
        f.Down(new Vector2(150, 150)); // only the back is there
        f.Up();
        Assert.Equal(["Button.Down", "Button.Up", "Button.Click", "Back.Down", "Back.Up", "Back.Click"],
            log.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")));
    }

    [Fact]
    public void Hidden_objects_take_no_pointer_and_a_higher_canvas_wins()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var lower = f.Add("Lower", Vector2.Zero, new Vector2(200, 200));
        UiFixture.Journal(lower, log);
        var over = f.Scene.CreateObject("EndGame");
        // Sort order 5 puts this canvas above the fixture's, so the first press reaches only its
        // panel; once it is inactive, the same press falls through to the lower one.
        over.AddComponent<Canvas>().SortOrder = 5;
        var panel = f.Add("Panel", Vector2.Zero, new Vector2(200, 200), parent: over);
        UiFixture.Journal(panel, log);

        f.Down(Vector2.Zero); f.Up();
        over.SetActive(false);
        f.Down(Vector2.Zero); f.Up();
        Assert.Equal(["Panel.Click", "Lower.Click"], log.Where(e => e.EndsWith("Click")));
    }

    [Fact]
    public void A_scaled_control_is_hit_where_it_is_drawn()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var b = f.Add("B", Vector2.Zero, new Vector2(100, 100));
        UiFixture.Journal(b, log);
        // Doubling gives a half width of 100, so 90 hits although the unscaled half is 50. Halving
        // gives 25, so 40 misses although it lies inside the unscaled box. One click in total
        // proves both.
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Down(new Vector2(90, 0)); f.Up();
        b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        f.Down(new Vector2(40, 0)); f.Up();
        Assert.Equal(["B.Click"], log.Where(e => e.EndsWith("Click")));
    }

    [Fact]
    public void An_exception_in_a_receiver_is_logged_and_the_others_still_run()
    {
        // With rethrow off, the exception ends up in the host log instead of failing the test at
        // Up.
        var f = new UiFixture(rethrow: false);
        var c = f.Add("C", Vector2.Zero, new Vector2(100, 100));
        c.AddComponent<Button>().OnClick.Add(() => throw new InvalidOperationException("boom"));
        var log = new List<string>();
        UiFixture.Journal(c, log);
        f.Down(Vector2.Zero);
        f.Up();
        Assert.Contains("C.Click", log);
        // The line must carry the object's name as well as the message, so that the failing
        // receiver can be found.
        Assert.Contains(f.Host.Log.Lines, l => l.Message.Contains("boom") && l.Message.Contains("'C'"));
    }
}
