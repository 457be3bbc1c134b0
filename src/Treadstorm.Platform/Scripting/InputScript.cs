using System.Text;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// Timed input for a scripted run: keys, taps and drags in overlay units of the 1280×720 reference, and
/// the end of the run. <see cref="ScriptPlayer"/> turns it into each frame's input; the window and
/// <see cref="Hosting.HeadlessHost"/> play it the same way, so the same scene, seed and script give the
/// same run.
/// </summary>
public sealed class InputScript
{
    /// <summary>Largest script file that is read: far more than hours of recorded play.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A script of <paramref name="events"/> in time order, named <paramref name="name"/> in messages.</summary>
    public InputScript(IReadOnlyList<ScriptEvent> events, string name = "script")
    {
        Events = events;
        Name = name;
    }

    /// <summary>The file (or other name) the script came from.</summary>
    public string Name { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>
    /// Reads a script file. Throws <see cref="ScriptFormatException"/> naming the file and line for a
    /// malformed one, and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// file cannot be read.
    /// </summary>
    public static InputScript Load(string path)
    {
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // Read up to one byte past the limit: devices and pipes report no length.
            var buffer = new byte[Math.Min(MaxFileBytes + 1L, stream.CanSeek ? stream.Length + 1 : MaxFileBytes + 1L)];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > MaxFileBytes) throw new ScriptFormatException(path, 0, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MiB");
            bytes = buffer[..read];
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ScriptFormatException(path, 0, "the file is not UTF-8 text");
        }
        return Parse(text, path);
    }

    /// <summary>Reads script text; <paramref name="name"/> names it in errors. Throws <see cref="ScriptFormatException"/> at the first faulty line.</summary>
    public static InputScript Parse(string text, string name = "script")
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return new InputScript(ScriptReader.Read(text, name), name);
    }

    /// <summary>The script in its text form, which <see cref="Parse"/> reads back to the same frames.</summary>
    public string ToText(string? header = null) => ScriptWriter.Write(Events, header);
}
