/*
 * Records the input of headless runs with ScriptRecorder and checks that the resulting script
 * stands in for the original play. RecordPlay starts the scripted scene, then applies one action
 * and one Step per frame while the recorder captures the engine's input on Drawing. One test feeds
 * it seeded random play and compares final poses after a replay from text; the other feeds a
 * hand-written list of frames and compares the events themselves.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Platform.Tests.Scripting;

public sealed class ScriptRecorderTests
{
    /// <summary>Records a played run: the host's input set frame by frame, captured as a window captures it.</summary>
    private static (ScriptRecorder Recorder, HeadlessHost Host) RecordPlay(IEnumerable<Action<HeadlessHost>> frames)
    {
        var host = ScriptedScene.Start();
        var recorder = new ScriptRecorder();
        // Hooked up before the first Step, so that frame 0 is captured too.
        host.Drawing += engine => recorder.Capture(engine.Input);
        foreach (var frame in frames)
        {
            // The action must come before Step, so that its input belongs to the frame being
            // stepped.
            frame(host);
            host.Step();
        }
        return (recorder, host);
    }

    /// <summary>
    /// Yields 400 frames of input, the same on each run because the seed is fixed. The actions
    /// share pointerDown and change it when they run, not when they are yielded, so they must be
    /// run in order.
    /// </summary>
    private static IEnumerable<Action<HeadlessHost>> Play()
    {
        var random = new Random(7);
        var pointerDown = false;
        for (var f = 0; f < 400; f++)
        {
            var roll = random.Next(100);
            var key = random.Next(3) switch { 0 => Key.D, 1 => Key.A, _ => Key.Space };
            var at = new Vector2(random.Next(1280), random.Next(720));
            yield return host =>
            {
                // The order of the branches matters. With the pointer up, rolls 12 to 15 press it
                // and 16 to 39 do nothing; with it down, 12 to 15 fail the third test and fall
                // through, so 12 to 19 release it and 20 to 39 move it. Presses and releases of
                // the pointer therefore alternate.
                if (roll < 6) host.Press(key);
                else if (roll < 12) host.Release(key);
                else if (roll < 16 && !pointerDown) { host.PointerDown(at); pointerDown = true; }
                else if (roll < 20 && pointerDown) { host.PointerUp(); pointerDown = false; }
                else if (roll < 40 && pointerDown) host.MovePointer(at);
            };
        }
    }

    [Fact]
    public void A_recorded_run_replays_through_its_text_to_the_same_poses()
    {
        var (recorder, played) = RecordPlay(Play());
        var text = recorder.ToScript().ToText("recorded");

        var replayed = ScriptedScene.Start();
        var frames = replayed.RunScript(InputScript.Parse(text));

        // One frame per action: the recorded quit has to stop the replay after exactly as many
        // frames as were played.
        Assert.Equal(400, frames);
        Assert.Equal(PoseHash.Text(played.Engine.Physics), PoseHash.Text(replayed.Engine.Physics));
    }

    [Fact]
    public void Keys_taps_holds_and_drags_are_recorded_as_lines_that_read_back_to_the_same_events()
    {
        var frames = new List<Action<HeadlessHost>>
        {
            h => h.Press(Key.D),                                  // frame 0
            _ => { },
            h => h.PointerDown(new Vector2(100, 200)),            // 2: a one-frame press
            h => h.PointerUp(),
            h => h.PointerDown(new Vector2(50, 60)),              // 4: held still for three frames
            _ => { },
            _ => { },
            h => { h.PointerUp(); h.Release(Key.D); },            // 7
            h => h.PointerDown(new Vector2(0, 0)),                // 8: dragged to (30, 40)
            h => h.MovePointer(new Vector2(10, 30)),
            h => h.MovePointer(new Vector2(30, 40)),
            h => h.PointerUp(),
            h => h.PointerDown(new Vector2(640, 360)),            // 12: still down when the run ends
        };
        var (recorder, _) = RecordPlay(frames);

        var script = recorder.ToScript();
        // Frame n lies at n / 60 s. A press seen in a single frame becomes a tap; a longer one
        // becomes a drag from its first to its last pressed frame, so frames 4, 5 and 6 give 2 /
        // 60 s even without movement. The second drag keeps its end points but not the stop at
        // (10, 30). The press still held at the end is closed as a tap, and quit falls on frame
        // 13, just after the last one.
        ScriptEvent[] expected =
        [
            ScriptEvent.Down(0, Key.D),
            ScriptEvent.Tap(2 / 60.0, new Vector2(100, 200)),
            ScriptEvent.Drag(4 / 60.0, new Vector2(50, 60), new Vector2(50, 60), 2 / 60.0),
            ScriptEvent.Up(7 / 60.0, Key.D),
            ScriptEvent.Drag(8 / 60.0, new Vector2(0, 0), new Vector2(30, 40), 2 / 60.0),
            ScriptEvent.Tap(12 / 60.0, new Vector2(640, 360)),
            ScriptEvent.Quit(13 / 60.0),
        ];
        Assert.Equal(expected.Select(Rounded), script.Events.Select(Rounded));
        var player = new ScriptPlayer(script);
        // The player works in frames, so what counts is that times written as decimal text still
        // land on the same frame.
        Assert.Equal(expected.Select(e => player.FrameOf(e.Seconds)), InputScript.Parse(script.ToText()).Events.Select(e => player.FrameOf(e.Seconds)));
        Assert.Equal(script.Events.Select(Rounded), InputScript.Parse(script.ToText()).Events.Select(Rounded));
    }

    /// <summary>
    /// Sixtieths such as 2 / 60 have no exact decimal form, so times are compared to six places, as
    /// 0.033333. A frame is about 0.016667 s, so a shift by one frame still shows.
    /// </summary>
    private static ScriptEvent Rounded(ScriptEvent e) => e with { Seconds = Math.Round(e.Seconds, 6), Duration = Math.Round(e.Duration, 6) };
}
