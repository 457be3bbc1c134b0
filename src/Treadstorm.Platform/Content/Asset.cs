namespace Treadstorm.Platform.Content;

/// <summary>
/// Base of every loaded asset (texture, sprite, sound clip, material, template, data asset). Assets are
/// shared: cloning an object shares its asset references instead of copying them.
/// </summary>
public abstract class Asset
{
    /// <summary>The resource path it was loaded from (without extension), or a name given in code.</summary>
    public string Path { get; set; } = "";

    /// <summary>The last part of the path.</summary>
    public string Name => Path.Length == 0 ? "" : Path[(Path.LastIndexOf('/') + 1)..];
}
