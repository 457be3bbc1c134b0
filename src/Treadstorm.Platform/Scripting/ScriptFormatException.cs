namespace Treadstorm.Platform.Scripting;

/// <summary>An input script that cannot be played: names the file, the line (when there is one) and what is wrong.</summary>
public sealed class ScriptFormatException : Exception
{
    /// <summary>A fault on <paramref name="line"/> (1-based) of <paramref name="source"/>, or of the whole file when the line is 0.</summary>
    public ScriptFormatException(string source, int line, string reason)
        : base(line > 0 ? $"{source}, line {line}: {reason}" : $"{source}: {reason}")
    {
        ScriptName = source;
        Line = line;
        Reason = reason;
    }

    /// <summary>The script's file name (or the name given to text parsed from memory).</summary>
    public string ScriptName { get; }

    /// <summary>The faulty line, 1-based; 0 when the fault is the file's as a whole.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the file and line.</summary>
    public string Reason { get; }
}
