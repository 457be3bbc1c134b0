/*
 * Checks how timed input scripts turn into frames of key and pointer state. Most tests parse a
 * short script, run it on a bare headless host and read what an InputJournal in the running scene
 * noted per frame; one steps a ScriptPlayer directly. Frames last 1/60 second and are counted from
 * 1, so an event at time t belongs to frame ceil(60 t) + 1. The last test covers the mapping
 * between reference overlay and window coordinates.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Platform.Tests.Scripting;

public sealed class ScriptPlayerTests
{
    /// <summary>
    /// The journal joins the scene before any frame runs, so its first entry is engine frame 1.
    /// </summary>
    private static (HeadlessHost Host, InputJournal Journal) Stage()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var journal = host.Engine.NewScene("Input").CreateObject("Journal").AddComponent<InputJournal>();
        return (host, journal);
    }

    /// <summary>
    /// For 0.505, 60 * 0.505 = 30.3 rounds up to 31, giving frame 32. The time 0.516667 is slightly
    /// more than 31 frames, yet must also give 32, so tiny rounding excess is forgiven.
    /// </summary>
    [Theory]
    [InlineData("0 down D", 1)]
    [InlineData("0.5 down D", 31)]
    [InlineData("0.516667 down D", 32)]
    [InlineData("0.505 down D", 32)]
    [InlineData("0.499 down D", 31)]
    public void A_key_goes_down_in_the_first_frame_that_starts_at_or_after_its_time(string line, int engineFrame)
    {
        var (host, journal) = Stage();

        host.RunScript(InputScript.Parse(line + "\n3 quit"));

        Assert.Equal(engineFrame, journal.FirstPressOf(Key.D));
        Assert.Equal(engineFrame, journal.Frames.First(f => f.D).Frame);
    }

    [Fact]
    public void A_key_is_held_from_its_down_to_its_up()
    {
        var (host, journal) = Stage();

        var frames = host.RunScript(InputScript.Parse("0.1 down Space\n0.2 up Space\n0.3 down D"));

        var held = journal.Frames.Where(f => f.Space).Select(f => f.Frame).ToArray();
        // Down at 0.1 is frame 7 and up at 0.2 is frame 13, so the key is held in frames 7 to 12.
        Assert.Equal(Enumerable.Range(7, 6), held);
        // Without a quit the run includes the frame of its last event: 0.3 * 60 = 18, so frame 19.
        Assert.Equal(19, frames);
        Assert.True(journal.Frames[^1].D);
    }

    [Fact]
    public void A_tap_holds_the_pointer_for_one_frame_and_a_drag_moves_evenly_to_its_end_then_lets_go()
    {
        var (host, journal) = Stage();

        host.RunScript(InputScript.Parse("0.1 tap 100 200\n0.2 drag 0 0 40 80 0.0666667"));

        // The drag lasts four frame steps, so it takes five positions, each (10, 20) further on,
        // from frame 13 to 17.
        var down = journal.Frames.Where(f => f.PointerDown).Select(f => (f.Frame, f.Pointer)).ToArray();
        Assert.Equal([
            (7, new Vector2(100, 200)),
            (13, new Vector2(0, 0)), (14, new Vector2(10, 20)), (15, new Vector2(20, 40)), (16, new Vector2(30, 60)), (17, new Vector2(40, 80)),
        ], down);
        // Frame 18 is the release, which has to be played before the script may end.
        Assert.Equal(18, journal.Frames.Count);
        Assert.False(journal.Frames[^1].PointerDown);
    }

    [Fact]
    public void A_gesture_due_before_the_last_one_let_go_waits_for_the_frame_after_the_release()
    {
        // The second tap is due in frame 2, where the first one lets go, so it moves to frame 3.
        // The key is not a gesture and still goes down in frame 2.
        var player = new ScriptPlayer(InputScript.Parse("0 tap 1 1\n0.001 down D\n0.01 tap 2 2"));
        var seen = new List<(bool Down, Vector2 At, bool D)>();
        while (!player.IsFinished && player.NextFrame()) seen.Add((player.PointerDown, player.Pointer, player.IsHeld(Key.D)));

        Assert.Equal([(true, new Vector2(1, 1), false), (false, new Vector2(1, 1), true), (true, new Vector2(2, 2), true), (false, new Vector2(2, 2), true)], seen);
    }

    [Fact]
    public void Quit_ends_the_run_before_its_frame_and_a_script_without_quit_ends_after_its_last_event()
    {
        // One host serves all the runs, so the counts also show that script time starts from zero
        // with each run.
        var (host, _) = Stage();
        Assert.Equal(60, host.RunScript(InputScript.Parse("0.5 down D\n1 quit\n2 up D")));
        Assert.Equal(0, host.RunScript(InputScript.Parse("0 quit")));
        Assert.Equal(0, host.RunScript(InputScript.Parse("# nothing to play")));
        Assert.Equal(31, host.RunScript(InputScript.Parse("0.5 up D")));
        // The frame limit cuts the run off long before the event at 5 seconds.
        Assert.Equal(10, host.RunScript(InputScript.Parse("5 down D"), maxFrames: 10));
    }

    [Fact]
    public void The_pointer_is_placed_in_window_pixels_as_the_reference_overlay_scales()
    {
        Assert.Equal(new Vector2(100, 700), ReferenceOverlay.ToWindow(new Vector2(100, 700), new Vector2(1280, 720)));
        Assert.Equal(new Vector2(200, 1400), ReferenceOverlay.ToWindow(new Vector2(100, 700), new Vector2(2560, 1440)));
        // A wider window keeps the overlay centred: the reference's middle stays the window's middle.
        var wide = new Vector2(1920, 720);
        Assert.Equal(wide / 2, ReferenceOverlay.ToWindow(new Vector2(640, 360), wide));
        // A size with no whole-number scale tests that the two mappings undo each other, within
        // float rounding.
        var odd = new Vector2(1001, 333);
        var back = ReferenceOverlay.ToOverlay(ReferenceOverlay.ToWindow(new Vector2(123.5f, 456.25f), odd), odd);
        Assert.Equal(123.5f, back.X, 3);
        Assert.Equal(456.25f, back.Y, 3);
    }
}
