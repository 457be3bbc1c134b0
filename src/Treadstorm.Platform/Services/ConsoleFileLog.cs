using System.Globalization;

namespace Treadstorm.Platform.Services;

/// <summary>
/// The desktop log: every message is one plain text line on the console and in
/// <c>treadstorm.log</c> in the state folder (the previous run's file is kept as <c>treadstorm.log.1</c>).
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
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e)
        {
            WriteConsole(LogLevel.Warning, $"log file disabled: {e.Message}");
        }
    }

    /// <summary>Path of the open log file, or null when lines go to the console only.</summary>
    public string? FilePath { get; private set; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            WriteConsole(level, message);
            WriteFile(level, message);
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

    private void WriteConsole(LogLevel level, string message)
    {
        try
        {
            WriteLine(_console, level, message);
        }
        catch (Exception)
        {
            // A closed or broken console must not take the game down; there is nowhere to report it.
        }
    }

    private void WriteFile(LogLevel level, string message)
    {
        if (_file is null)
            return;
        try
        {
            Span<char> time = stackalloc char[TimeFormat.Length];
            DateTime.Now.TryFormat(time, out int written, TimeFormat, CultureInfo.InvariantCulture);
            _file.Write(time[..written]);
            _file.Write(' ');
            WriteLine(_file, level, message);
        }
        catch (Exception e)
        {
            CloseFile();
            WriteConsole(LogLevel.Warning, $"log file disabled: {e.Message}");
        }
    }

    private static void WriteLine(TextWriter writer, LogLevel level, string message)
    {
        writer.Write(LogLevelText.Label(level));
        writer.Write(": ");
        writer.WriteLine(message);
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
