using System.Globalization;
using System.Numerics;
using System.Text;

namespace Treadstorm.Platform.Scripting;

/// <summary>Writes events in the text form that <see cref="ScriptReader"/> reads: times to the microsecond, points to a hundredth of a unit.</summary>
internal static class ScriptWriter
{
    /// <summary>The script text of <paramref name="events"/>, one line each, after a comment line when <paramref name="header"/> is given.</summary>
    public static string Write(IEnumerable<ScriptEvent> events, string? header = null)
    {
        var text = new StringBuilder();
        if (header is not null) text.Append("# ").Append(header).Append('\n');
        foreach (var e in events) text.Append(Line(e)).Append('\n');
        return text.ToString();
    }

    /// <summary>One event as a line, without the line break.</summary>
    public static string Line(ScriptEvent e)
    {
        var t = Seconds(e.Seconds);
        return e.Kind switch
        {
            ScriptEventKind.Down => $"{t} down {e.Key}",
            ScriptEventKind.Up => $"{t} up {e.Key}",
            ScriptEventKind.Tap => $"{t} tap {Point(e.From)}",
            ScriptEventKind.Drag => $"{t} drag {Point(e.From)} {Point(e.To)} {Seconds(e.Duration)}",
            ScriptEventKind.Quit => $"{t} quit",
            _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "Unknown script event."),
        };
    }

    private static string Seconds(double s) => s.ToString("0.######", CultureInfo.InvariantCulture);

    private static string Point(Vector2 p) =>
        p.X.ToString("0.##", CultureInfo.InvariantCulture) + " " + p.Y.ToString("0.##", CultureInfo.InvariantCulture);
}
