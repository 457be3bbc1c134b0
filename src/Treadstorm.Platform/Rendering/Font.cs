using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// A TrueType face by family name, looked up among the system's fonts. The display backend turns it
/// into glyphs; a face it cannot find falls back to the default face with one warning. Faces are
/// asked for with Cyrillic coverage, so English, French and Russian texts all draw.
/// </summary>
public sealed class Font : Asset
{
    /// <summary>The default face: the first of DejaVu Sans, Noto Sans and Liberation Sans found.</summary>
    public static Font Default { get; } = new() { Path = "default" };

    /// <summary>Family name to ask the system for ("DejaVu Sans"), or empty for the default face.</summary>
    public string Family { get; set; } = "";
}
