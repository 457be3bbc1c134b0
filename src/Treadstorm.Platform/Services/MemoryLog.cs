namespace Treadstorm.Platform.Services;

/// <summary>A log that keeps its lines in memory, for tests and the headless host. Safe to write from any thread.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> _lines = [];

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add(new LogLine(level, message));
    }

    /// <summary>Forgets every line written so far.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
