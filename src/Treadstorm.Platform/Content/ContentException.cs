namespace Treadstorm.Platform.Content;

/// <summary>
/// Content that cannot be loaded: a malformed file, an unknown type or field, a value of the wrong
/// kind, a dangling reference, an asset path that is missing or leaves the content folder. The message
/// names the file and the object path, for example
/// <c>Scenes/Level1.json: /Canvas/Fuel: component Image: unknown field 'fil'</c>.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>An error with no file to name yet (a bad resource path, a loader's complaint).</summary>
    public ContentException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    /// <summary>An error in <paramref name="file"/>, at <paramref name="objectPath"/> when it concerns an object.</summary>
    public ContentException(string file, string? objectPath, string detail, Exception? inner = null)
        : base(objectPath is null ? $"{file}: {detail}" : $"{file}: {objectPath}: {detail}", inner)
    {
        File = file;
        ObjectPath = objectPath;
    }

    /// <summary>The content file at fault (relative to the content folder), when known.</summary>
    public string? File { get; }

    /// <summary>The path of the object at fault inside the file ("/Canvas/Fuel"), when known.</summary>
    public string? ObjectPath { get; }
}
