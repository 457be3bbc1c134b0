using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// A TrueType face by family name (looked up among the system's fonts) or by a TTF file in content.
/// The display backend turns it into glyphs; a face it cannot find falls back to the default face with
/// one warning. Every face must carry Latin and Cyrillic glyphs (English, French, Russian).
/// </summary>
public sealed class Font : Asset
{
    /// <summary>The default face: the first of DejaVu Sans, Noto Sans and Liberation Sans found.</summary>
    public static Font Default { get; } = new() { Path = "default" };

    /// <summary>Family name to ask the system for ("DejaVu Sans"), or empty for the default face.</summary>
    public string Family { get; init; } = "";

    /// <summary>Full path of a TTF file, or empty to look the family up.</summary>
    public string FilePath { get; init; } = "";
}
