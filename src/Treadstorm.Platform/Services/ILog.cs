namespace Treadstorm.Platform.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's plain-text log. Every line is one message; nothing is thrown from logging.</summary>
public interface ILog
{
    /// <summary>Writes one line at the given level.</summary>
    void Write(LogLevel level, string message);

    /// <summary>Writes an informational line.</summary>
    void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    void Error(string message) => Write(LogLevel.Error, message);
}
