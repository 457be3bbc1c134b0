/*
 * Turns script text into the event list that `InputScript.Parse` wraps. `Read` cuts each line into
 * words and hands them to a `LineReader`, which checks the operand count and converts the words
 * into one event. `Read` then checks that event against the lines before it, since order and
 * overlap can't be judged from a single line. The first fault throws, so a caller gets the whole
 * list or none of it.
 */
using System.Globalization;
using System.Numerics;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// Reads the text form of an input script: one event a line, <c>#</c> starts a comment, blank lines are
/// skipped. A line is <c>&lt;seconds&gt; down|up &lt;key&gt;</c>, <c>&lt;seconds&gt; tap &lt;x&gt; &lt;y&gt;</c>,
/// <c>&lt;seconds&gt; drag &lt;x0&gt; &lt;y0&gt; &lt;x1&gt; &lt;y1&gt; &lt;duration&gt;</c> or <c>&lt;seconds&gt; quit</c>.
/// Times never go back, and a gesture starts only after the one before it has ended.
/// </summary>
internal static class ScriptReader
{
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    /// <summary>The events of <paramref name="text"/>; throws <see cref="ScriptFormatException"/> at the first faulty line.</summary>
    public static List<ScriptEvent> Read(string text, string source)
    {
        var events = new List<ScriptEvent>();
        var lastTime = 0.0;
        (double End, int Line)? lastGesture = null;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so faults name the line as an
            // editor shows it.
            lineNumber++;
            var hash = raw.IndexOf('#');
            // A null separator splits on any white space, which also drops the `\r` of Windows
            // line ends.
            var words = (hash >= 0 ? raw[..hash] : raw).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var line = new LineReader(source, lineNumber, words);
            var e = line.Event();
            if (e.Seconds < lastTime)
                throw line.Fault($"time {Format(e.Seconds)} s is earlier than the line before ({Format(lastTime)} s); lines go in time order");
            // Starting exactly at the end is allowed: after a drag at 1 s lasting 0.5 s, a tap at
            // 1.5 s passes and one at 1.4 s throws. Key lines in between leave `lastGesture`
            // alone, so they may fall inside a drag.
            if (e.IsPointer && lastGesture is { } g && e.Seconds < g.End)
                throw line.Fault($"the {Name(e.Kind)} at {Format(e.Seconds)} s starts before the gesture of line {g.Line} ends ({Format(g.End)} s)");
            lastTime = e.Seconds;
            if (e.IsPointer) lastGesture = (e.EndSeconds, lineNumber);
            events.Add(e);
        }
        return events;
    }

    private static string Format(double seconds) => seconds.ToString("0.######", CultureInfo.InvariantCulture);

    private static string Name(ScriptEventKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// Names match in any case. `None` is left out, so a script naming it gets the unknown key
    /// fault.
    /// </summary>
    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) names[key.ToString()] = key;
        return names;
    }

    /// <summary>The words of one line and where they came from, for reading values and naming faults.</summary>
    private readonly struct LineReader(string source, int number, string[] words)
    {
        public ScriptFormatException Fault(string reason) => new(source, number, reason);

        public ScriptEvent Event()
        {
            var seconds = Number(0, "a time in seconds");
            if (seconds < 0) throw Fault($"time {words[0]} is negative");
            if (words.Length < 2) throw Fault("an event (down, up, tap, drag or quit) is missing after the time");
            // In each case `Expect` must come first: `KeyAt`, `PointAt` and `Number` index `words`
            // unchecked, and a short line would otherwise throw an index error without the line
            // number.
            switch (words[1].ToLowerInvariant())
            {
                case "down": Expect("down", 1, "a key"); return ScriptEvent.Down(seconds, KeyAt(2));
                case "up": Expect("up", 1, "a key"); return ScriptEvent.Up(seconds, KeyAt(2));
                case "tap": Expect("tap", 2, "x y"); return ScriptEvent.Tap(seconds, PointAt(2));
                case "drag":
                    Expect("drag", 5, "x0 y0 x1 y1 duration");
                    var duration = Number(6, "a duration in seconds");
                    if (!(duration > 0)) throw Fault($"drag duration {words[6]} must be more than 0 seconds");
                    return ScriptEvent.Drag(seconds, PointAt(2), PointAt(4), duration);
                case "quit": Expect("quit", 0, ""); return ScriptEvent.Quit(seconds);
                default: throw Fault($"unknown event '{words[1]}'; expected down, up, tap, drag or quit");
            }
        }

        private void Expect(string kind, int wanted, string operands)
        {
            // The time and the event name are not operands: a drag has 7 words, 5 of them
            // operands, with the duration at index 6.
            if (words.Length - 2 == wanted) return;
            throw Fault(wanted == 0
                ? $"'{kind}' takes nothing after it; found '{string.Join(' ', words[2..])}'"
                : $"'{kind}' takes {operands}; found {words.Length - 2} value(s)");
        }

        private Key KeyAt(int i) =>
            KeyNames.TryGetValue(words[i], out var key) ? key : throw Fault($"unknown key '{words[i]}' (key names are like D, Space, Up, Left, Enter, F5)");

        private Vector2 PointAt(int i) => new((float)Number(i, "an x in overlay units"), (float)Number(i + 1, "a y in overlay units"));

        private double Number(int i, string what)
        {
            if (!double.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                throw Fault($"expected {what}, found '{words[i]}'");
            // Parsing accepts `NaN` and infinities, and `NaN` would slip past the comparisons on
            // time and order. The `float.MaxValue` bound keeps coordinates finite when `PointAt`
            // narrows them.
            if (!double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
                throw Fault($"{what} must be a finite number, found '{words[i]}'");
            return value;
        }
    }
}
