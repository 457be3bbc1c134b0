using System.Globalization;

namespace Treadstorm.Platform.Services;

/// <summary>
/// The desktop log: every message is one plain text line in <c>treadstorm.log</c> in the state folder
/// (the previous run's file is kept as <c>treadstorm.log.1</c>) and, unless it is a debug line, on the
/// console.
/// Writing never throws: a file that cannot be opened or written disables the file part with one
/// console line, and a failing console is ignored. Safe to write from any thread; writing a line
/// allocates nothing.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    /// <summary>Name of the log file in its folder.</summary>
    public const string FileName = "treadstorm.log";

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;
    private char[] _line = new char[256];

    /// <summary>Opens the log file in <paramref name="folder"/> (the user's state folder when null).</summary>
    /// <param name="folder">Folder of the log file; created when missing.</param>
    /// <param name="console">Where console lines go; <see cref="Console.Out"/> when null.</param>
    public ConsoleFileLog(string? folder = null, TextWriter? console = null)
    {
        _console = console ?? Console.Out;
        try
        {
            folder ??= UserFolders.State();
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName);
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            _file = new StreamWriter(stream);
            FilePath = path;
        }
        catch (Exception e)
        {
            DisableFile(e);
        }
    }

    /// <summary>Path of the open log file, or null when lines go to the console only.</summary>
    public string? FilePath { get; private set; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            // One buffer holds "<time> <level>: <message>\n"; the console gets it without the time.
            int timeLength = WriteTime();
            int length = Append(timeLength, LogLevelText.Label(level));
            length = Append(length, ": ");
            length = Append(length, message);
            length = Append(length, Environment.NewLine);
            if (level > LogLevel.Debug)
                WriteConsole(_line.AsSpan(timeLength, length - timeLength));
            WriteFile(_line.AsSpan(0, length));
        }
    }

    /// <summary>Closes the log file; later lines go to the console only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    private int WriteTime()
    {
        DateTime.Now.TryFormat(_line, out int written, TimeFormat, CultureInfo.InvariantCulture);
        _line[written] = ' ';
        return written + 1;
    }

    private int Append(int length, string text)
    {
        if (length + text.Length > _line.Length)
            Array.Resize(ref _line, Math.Max(_line.Length * 2, length + text.Length));
        text.CopyTo(_line.AsSpan(length));
        return length + text.Length;
    }

    private void WriteConsole(ReadOnlySpan<char> line)
    {
        try
        {
            _console.Write(line);
            _console.Flush();
        }
        catch (Exception)
        {
            // A closed or broken console must not take the game down; there is nowhere to report it.
        }
    }

    private void WriteFile(ReadOnlySpan<char> line)
    {
        if (_file is null)
            return;
        try
        {
            _file.Write(line);
            _file.Flush();
        }
        catch (Exception e)
        {
            DisableFile(e);
        }
    }

    private void DisableFile(Exception reason)
    {
        CloseFile();
        WriteConsole($"{LogLevelText.Label(LogLevel.Warning)}: log file disabled: {reason.Message}{Environment.NewLine}");
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception)
        {
            // Flushing the last bytes failed; the file part is off either way.
        }
        _file = null;
        FilePath = null;
    }
}
