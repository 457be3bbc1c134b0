/*
 * Checks how InputScript turns text into ScriptEvents, how it refuses bad text, and how ToText
 * writes events back. Most tests hand text straight to Parse; the one on files goes through Load
 * with real files in a TempFolder. Refusals surface as ScriptFormatException, whose Line counts
 * from 1, whose Reason holds the fault and whose Message puts the source name in front.
 */
using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Platform.Tests.Scripting;

public sealed class ScriptReaderTests
{
    /// <summary>
    /// The rows pin the reader's leniency: event and key names match in either case ("DOWN f5"),
    /// tabs and runs of spaces separate words, and text after # is dropped. Meaning depends on
    /// position, so in "down up" the second word is the key Up. An exponent is accepted, so "1e1"
    /// reads as 10 seconds.
    /// </summary>
    public static TheoryData<string, ScriptEvent> GoodLines => new()
    {
        { "0.5 down D", ScriptEvent.Down(0.5, Key.D) },
        { "2 up Space", ScriptEvent.Up(2, Key.Space) },
        { "  1.25\tdown\tup   # held until later", ScriptEvent.Down(1.25, Key.Up) },
        { "3 DOWN f5", ScriptEvent.Down(3, Key.F5) },
        { "0 down D7", ScriptEvent.Down(0, Key.D7) },
        { "1e1 tap 640 360", ScriptEvent.Tap(10, new Vector2(640, 360)) },
        { "4 tap -10.5 800", ScriptEvent.Tap(4, new Vector2(-10.5f, 800)) },
        { "5 drag 100 600 300 550 0.75", ScriptEvent.Drag(5, new Vector2(100, 600), new Vector2(300, 550), 0.75) },
        { "9.5 quit", ScriptEvent.Quit(9.5) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_reads_as_its_event(string line, ScriptEvent expected) =>
        Assert.Equal([expected], InputScript.Parse(line).Events);

    [Fact]
    public void Comments_blank_lines_and_a_byte_order_mark_are_skipped()
    {
        var script = InputScript.Parse("\uFEFF# drive right\n\n0 down D\r\n   # still driving\n1 up D\n");

        Assert.Equal([ScriptEvent.Down(0, Key.D), ScriptEvent.Up(1, Key.D)], script.Events);
    }

    /// <summary>
    /// "1e400" overflows double to infinity instead of failing to parse, so it meets the finite
    /// check and not the "expected a time" one. "5" must fail as a key although enum parsing takes
    /// numeric text; the digit keys go by names such as D7. "None" is refused too.
    /// </summary>
    [Theory]
    [InlineData("soon down D", "expected a time in seconds, found 'soon'")]
    [InlineData("-1 down D", "time -1 is negative")]
    [InlineData("NaN down D", "a time in seconds must be a finite number")]
    [InlineData("1e400 down D", "a time in seconds must be a finite number")]
    [InlineData("1", "an event (down, up, tap, drag or quit) is missing")]
    [InlineData("1 jump", "unknown event 'jump'")]
    [InlineData("1 down Dee", "unknown key 'Dee'")]
    [InlineData("1 down 5", "unknown key '5'")]
    [InlineData("1 down None", "unknown key 'None'")]
    [InlineData("1 down", "'down' takes a key; found 0 value(s)")]
    [InlineData("1 up D D", "'up' takes a key; found 2 value(s)")]
    [InlineData("1 tap 640", "'tap' takes x y; found 1 value(s)")]
    [InlineData("1 tap 640 abc", "expected a y in overlay units, found 'abc'")]
    [InlineData("1 drag 1 2 3 4", "'drag' takes x0 y0 x1 y1 duration; found 4 value(s)")]
    [InlineData("1 drag 1 2 3 4 0", "drag duration 0 must be more than 0 seconds")]
    [InlineData("1 drag 1 2 3 4 -1", "drag duration -1 must be more than 0 seconds")]
    [InlineData("1 quit now", "'quit' takes nothing after it; found 'now'")]
    public void A_malformed_line_is_refused_naming_the_file_the_line_and_the_fault(string line, string reason)
    {
        // The header comment and a good line come first, so the bad line is number 3 only if
        // comment lines are counted.
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Parse($"# header\n0 down A\n{line}\n", "level1.script"));

        Assert.Equal(3, e.Line);
        Assert.StartsWith("level1.script, line 3: ", e.Message);
        Assert.Contains(reason, e.Reason);
    }

    [Theory]
    [InlineData("2 down D\n1 up D", 2, "time 1 s is earlier than the line before (2 s)")]
    [InlineData("1 drag 0 0 10 10 2\n2.5 tap 5 5", 2, "the tap at 2.5 s starts before the gesture of line 1 ends (3 s)")]
    [InlineData("1 tap 5 5\n1 drag 0 0 1 1 1\n1.5 tap 1 1", 3, "starts before the gesture of line 2 ends (2 s)")]
    public void Lines_out_of_order_or_overlapping_gestures_are_refused(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Parse(text));

        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_file_is_named_in_its_errors_and_must_be_utf8_text()
    {
        using var folder = new TempFolder();
        var bad = folder.File("bad.script");
        File.WriteAllText(bad, "0 down D\n1 tap 1\n");
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Load(bad));
        Assert.Equal($"{bad}, line 2: 'tap' takes x y; found 1 value(s)", e.Message);

        var binary = folder.File("binary.script");
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it, so strict decoding
        // fails. The message carries no line number, because the fault concerns the file as a
        // whole.
        File.WriteAllBytes(binary, [(byte)'0', (byte)' ', 0xC3, 0x28, (byte)'\n']);
        Assert.Equal($"{binary}: the file is not UTF-8 text", Assert.Throws<ScriptFormatException>(() => InputScript.Load(binary)).Message);

        // A missing file keeps its own exception type and is not wrapped as a format error.
        Assert.Throws<FileNotFoundException>(() => InputScript.Load(folder.File("missing.script")));
    }

    [Fact]
    public void A_script_written_as_text_reads_back_to_the_same_events()
    {
        // The times must not decrease, or Parse would refuse the written text. Fractions such as
        // 0.25 and 2.125 are exact in binary, so plain equality works after the round trip.
        var events = new List<ScriptEvent>
        {
            ScriptEvent.Down(0, Key.Right), ScriptEvent.Tap(0.25, new Vector2(12.5f, 700)),
            ScriptEvent.Drag(1.5, new Vector2(100, 600), new Vector2(1180.25f, 20), 0.5), ScriptEvent.Up(2.125, Key.Right),
            ScriptEvent.Quit(3),
        };

        var text = new InputScript(events).ToText("made by hand");

        // The title becomes a comment line, which Parse skips, and lines end in a bare \n on every
        // platform.
        Assert.StartsWith("# made by hand\n0 down Right\n0.25 tap 12.5 700\n", text);
        Assert.Equal(events, InputScript.Parse(text).Events);
    }
}
