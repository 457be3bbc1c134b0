using System.Numerics;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// Writes a run's input as an input script while it is played at a fixed frame time: keys going down
/// and up, and each press of the pointer as a <c>tap</c> (down for one frame without moving) or a
/// <c>drag</c> from where it went down to where it let go, over the frames it was held. A drag replays
/// as a straight line at even speed; keys, taps, holds and the ends of drags replay on the frames they
/// were taken on. The pointer's position while it is up is not kept.
/// </summary>
public sealed class ScriptRecorder
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly double _frameTime;
    private readonly HashSet<Key> _held = new();
    private readonly List<ScriptEvent> _events = new();
    private (int Frame, Vector2 From, Vector2 Last)? _press;
    private int _frame;

    /// <summary>A recorder of frames <paramref name="frameTime"/> seconds long.</summary>
    public ScriptRecorder(float frameTime = 1f / 60f)
    {
        _frameTime = ScriptClock.Seconds(frameTime);
    }

    /// <summary>Frames captured so far.</summary>
    public int Frames => _frame;

    /// <summary>Captures one frame's input as the host fed it (keys, and the pointer in window pixels for its screen size).</summary>
    public void Capture(InputState input)
    {
        foreach (var key in Keys)
        {
            var down = input.IsDown(key);
            if (down == _held.Contains(key)) continue;
            if (down) _held.Add(key); else _held.Remove(key);
            _events.Add(down ? ScriptEvent.Down(Seconds(_frame), key) : ScriptEvent.Up(Seconds(_frame), key));
        }

        var at = ReferenceOverlay.ToOverlay(input.PointerPosition, input.ScreenSize);
        if (input.PointerDown)
        {
            _press = _press is { } p ? p with { Last = at } : (_frame, at, at);
        }
        else if (_press is { } p)
        {
            _events.Add(PressEvent(p, _frame - 1));
            _press = null;
        }
        _frame++;
    }

    /// <summary>
    /// The recording so far as a script that ends with <c>quit</c> where the recording stands: a press
    /// still held ends at the last frame captured.
    /// </summary>
    public InputScript ToScript(string name = "recording")
    {
        var events = new List<ScriptEvent>(_events);
        if (_press is { } p) events.Add(PressEvent(p, _frame - 1));
        events.Add(ScriptEvent.Quit(Seconds(_frame)));
        return new InputScript(events.OrderBy(e => e.Seconds).ToList(), name);
    }

    private ScriptEvent PressEvent((int Frame, Vector2 From, Vector2 Last) p, int lastHeldFrame) =>
        lastHeldFrame == p.Frame
            ? ScriptEvent.Tap(Seconds(p.Frame), p.From)
            : ScriptEvent.Drag(Seconds(p.Frame), p.From, p.Last, Seconds(lastHeldFrame - p.Frame));

    private double Seconds(int frames) => frames * _frameTime;
}
