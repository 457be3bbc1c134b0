using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> frame by frame at a fixed frame time. Frame n starts n frame times
/// after the start; an event at t seconds takes effect in the first frame that starts at or after t.
/// A key stays held from its <c>down</c> to its <c>up</c>; a tap holds the pointer down for one frame; a
/// drag holds it from its start to the frame at its end, moving evenly, and releases it in the frame
/// after. A gesture due while the one before has not let go yet waits for the frame after the release.
/// </summary>
public sealed class ScriptPlayer
{
    private const int KeyCount = (int)Key.F12 + 1;

    private readonly ScriptEvent[] _keys;
    private readonly ScriptEvent[] _gestures;
    private readonly double _frameTime;
    private readonly bool[] _held = new bool[KeyCount];
    private int _nextKey;
    private int _nextGesture;
    private Vector2 _pointer;
    private bool _pointerDown;
    private (int Start, int End, Vector2 From, Vector2 To)? _gesture;
    private int _releaseFrame = -1;

    /// <summary>A player of <paramref name="script"/> stepping <paramref name="frameTime"/> seconds a frame.</summary>
    public ScriptPlayer(InputScript script, float frameTime = 1f / 60f)
    {
        Script = script;
        _keys = script.Events.Where(e => !e.IsPointer).ToArray();
        _gestures = script.Events.Where(e => e.IsPointer).ToArray();
        _frameTime = ScriptClock.Seconds(frameTime);
    }

    /// <summary>The script being played.</summary>
    public InputScript Script { get; }

    /// <summary>Frames begun so far; the frame that <see cref="NextFrame"/> begins next has this index.</summary>
    public int Frame { get; private set; }

    /// <summary>True once the script reached a <c>quit</c>: the frame that saw it did not run.</summary>
    public bool QuitReached { get; private set; }

    /// <summary>
    /// True once every event has been played and the pointer let go: from here on the script adds
    /// nothing, and a host hands input back to the devices (a window) or ends the run (headless).
    /// </summary>
    public bool IsFinished => QuitReached || (_nextKey >= _keys.Length && _nextGesture >= _gestures.Length && _gesture is null && Frame > _releaseFrame);

    /// <summary>The pointer in overlay units of the reference, origin top left.</summary>
    public Vector2 Pointer => _pointer;

    /// <summary>True while the script holds the pointer down.</summary>
    public bool PointerDown => _pointerDown;

    /// <summary>True while the script holds <paramref name="key"/>.</summary>
    public bool IsHeld(Key key) => key != Key.None && _held[(int)key];

    /// <summary>
    /// Begins the next frame: applies every event due by its start. False when the script quits here;
    /// that frame should not run.
    /// </summary>
    public bool NextFrame()
    {
        if (QuitReached) return false;
        var frame = Frame;
        if (_pointerDown && _gesture is null) _pointerDown = false;
        for (; _nextKey < _keys.Length && FrameOf(_keys[_nextKey].Seconds) <= frame; _nextKey++)
        {
            var e = _keys[_nextKey];
            if (e.Kind == ScriptEventKind.Quit)
            {
                QuitReached = true;
                return false;
            }
            _held[(int)e.Key] = e.Kind == ScriptEventKind.Down;
        }
        if (_gesture is null && frame > _releaseFrame && _nextGesture < _gestures.Length && FrameOf(_gestures[_nextGesture].Seconds) <= frame)
        {
            var e = _gestures[_nextGesture++];
            var length = e.Kind == ScriptEventKind.Tap ? 0 : Math.Max(1, FrameOf(e.EndSeconds) - FrameOf(e.Seconds));
            _gesture = (frame, SaturatingAdd(frame, length), e.From, e.To);
        }
        if (_gesture is { } g)
        {
            var progress = g.End == g.Start ? 1f : (float)((double)(frame - g.Start) / (g.End - g.Start));
            _pointer = Vector2.Lerp(g.From, g.To, progress);
            _pointerDown = true;
            if (frame >= g.End)
            {
                _gesture = null;
                _releaseFrame = SaturatingAdd(frame, 1);
            }
        }
        Frame = SaturatingAdd(frame, 1);
        return true;
    }

    /// <summary>
    /// Writes the current frame's keys and pointer into <paramref name="input"/> (after its
    /// <c>NextFrame</c>), the pointer turned into window pixels for the input's screen size.
    /// </summary>
    public void WriteTo(InputState input)
    {
        for (var k = 1; k < KeyCount; k++) input.SetKey((Key)k, _held[k]);
        input.SetPointer(ReferenceOverlay.ToWindow(_pointer, input.ScreenSize), _pointerDown);
    }

    /// <summary>The frame in which an event at <paramref name="seconds"/> takes effect.</summary>
    public int FrameOf(double seconds)
    {
        // A hair of tolerance, so that a time written to the microsecond lands on the frame it was taken from.
        var frames = Math.Ceiling(seconds / _frameTime - 1e-4);
        return frames <= 0 ? 0 : frames >= int.MaxValue ? int.MaxValue : (int)frames;
    }

    private static int SaturatingAdd(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
