namespace Treadstorm.Platform.Services;

/// <summary>One message of the log with its level.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    /// <summary>The line as the text logs print it, e.g. <c>warning: NO MORE FUEL</c>.</summary>
    public override string ToString() => $"{LogLevelText.Label(Level)}: {Message}";
}

/// <summary>The lower-case label printed before a message of each level.</summary>
internal static class LogLevelText
{
    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "log",
    };
}
