namespace Treadstorm.Platform.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,

    /// <summary>Normal progress.</summary>
    Info,

    /// <summary>Something unexpected that the program works around.</summary>
    Warning,

    /// <summary>Something failed; the program goes on without it.</summary>
    Error,
}

/// <summary>The engine's plain-text log. Every line is one message; nothing is thrown from logging.</summary>
public interface ILog
{
    /// <summary>Writes one line at the given level.</summary>
    void Write(LogLevel level, string message);

    /// <summary>Writes a line of detail for developers.</summary>
    void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an informational line.</summary>
    void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    void Error(string message) => Write(LogLevel.Error, message);
}
