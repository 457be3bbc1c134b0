namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// A value that cannot be read, raised deep inside a value and given its place on the way out:
/// list readers add "[i]", record readers add ".field".
/// </summary>
internal sealed class ValueError : Exception
{
    public ValueError(string detail, Exception? inner = null)
        : base(detail, inner)
    {
        Detail = detail;
    }

    /// <summary>What is wrong.</summary>
    public string Detail { get; }

    /// <summary>Where below the member being set, for example "[2].Target"; empty at the member itself.</summary>
    public string Where { get; private set; } = "";

    /// <summary>The error in words, led by the place when there is one: "field 'Calls[0].Target': …".</summary>
    public string Describe() => Where.Length == 0 ? Detail : $"field '{Where}': {Detail}";

    /// <summary>Adds an outer step to <see cref="Where"/> and returns the same error.</summary>
    public ValueError Within(string step)
    {
        Where = step + Where;
        return this;
    }
}
