using System.Numerics;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// One timed event of an input script. Times are seconds from the start of the run; points are overlay
/// units of the 1280×720 reference with the origin at the top left.
/// </summary>
/// <param name="Seconds">When the event happens.</param>
/// <param name="Kind">What it does.</param>
/// <param name="Key">The key of a <see cref="ScriptEventKind.Down"/> or <see cref="ScriptEventKind.Up"/>.</param>
/// <param name="From">Where a tap or a drag puts the pointer down.</param>
/// <param name="To">Where a drag ends (a tap's own point).</param>
/// <param name="Duration">Seconds a drag takes from going down to its end point; 0 for other events.</param>
public readonly record struct ScriptEvent(double Seconds, ScriptEventKind Kind, Key Key, Vector2 From, Vector2 To, double Duration)
{
    /// <summary>A key going down at <paramref name="seconds"/>.</summary>
    public static ScriptEvent Down(double seconds, Key key) => new(seconds, ScriptEventKind.Down, key, default, default, 0);

    /// <summary>A key being released at <paramref name="seconds"/>.</summary>
    public static ScriptEvent Up(double seconds, Key key) => new(seconds, ScriptEventKind.Up, key, default, default, 0);

    /// <summary>A tap at <paramref name="at"/> (overlay units).</summary>
    public static ScriptEvent Tap(double seconds, Vector2 at) => new(seconds, ScriptEventKind.Tap, Key.None, at, at, 0);

    /// <summary>A drag from <paramref name="from"/> to <paramref name="to"/> (overlay units) taking <paramref name="duration"/> seconds.</summary>
    public static ScriptEvent Drag(double seconds, Vector2 from, Vector2 to, double duration) =>
        new(seconds, ScriptEventKind.Drag, Key.None, from, to, duration);

    /// <summary>The end of the run at <paramref name="seconds"/>.</summary>
    public static ScriptEvent Quit(double seconds) => new(seconds, ScriptEventKind.Quit, Key.None, default, default, 0);

    /// <summary>True for the pointer gestures (tap and drag).</summary>
    public bool IsPointer => Kind is ScriptEventKind.Tap or ScriptEventKind.Drag;

    /// <summary>When a pointer gesture lets go; the event's own time for the others.</summary>
    public double EndSeconds => Seconds + Duration;
}
