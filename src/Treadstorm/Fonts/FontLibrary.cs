using FontStashSharp;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Fonts;

/// <summary>
/// Turns <see cref="Font"/> assets into FontStashSharp faces, one glyph atlas per face file. A face
/// that cannot be found or read falls back to the default face with one warning. Text is rasterised
/// at whole pixel sizes; ask for the size the text has on screen so it stays crisp.
/// </summary>
/// <remarks>
/// For UI drawing: <c>context.Fonts.Get(material?.Font, pixelSize)</c> gives a <see cref="SpriteFontBase"/>
/// whose <c>DrawText(context.Batch, …)</c> draws through the frame's <see cref="Rendering.QuadBatch"/>;
/// colours passed to it must be premultiplied (see <see cref="Rendering.XnaColors.Premultiplied"/>).
/// </remarks>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Smallest pixel size glyphs are rasterised at.</summary>
    public const int MinPixelSize = 4;

    /// <summary>Largest pixel size glyphs are rasterised at (larger text is scaled up).</summary>
    public const int MaxPixelSize = 160;

    private readonly ILog _log;
    private readonly SystemFontLocator _locator;
    private readonly Dictionary<string, FontSystem> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<Font, FontSystem> _byFont = new(ReferenceEqualityComparer.Instance);
    private FontSystem? _default;

    /// <summary>A library that finds its faces with <paramref name="locator"/>.</summary>
    public FontLibrary(ILog log, SystemFontLocator locator)
    {
        _log = log;
        _locator = locator;
    }

    /// <summary>Loads the default face now; throws <see cref="FontNotFoundException"/> when the system has none.</summary>
    public void LoadDefault() => _ = Default;

    /// <summary>The face of <paramref name="font"/> (null for the default) rasterised at <paramref name="pixelSize"/>, clamped to the supported range.</summary>
    public SpriteFontBase Get(Font? font, float pixelSize) =>
        SystemFor(font).GetFont(Math.Clamp(MathF.Round(pixelSize), MinPixelSize, MaxPixelSize));

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var system in _byFile.Values) system.Dispose();
        _byFile.Clear();
        _byFont.Clear();
        _default = null;
    }

    private FontSystem Default => _default ??= Open(_locator.FindDefault()) ?? throw new FontNotFoundException(SystemFontLocator.NoFontMessage);

    private FontSystem SystemFor(Font? font)
    {
        if (font is null || ReferenceEquals(font, Font.Default)) return Default;
        if (_byFont.TryGetValue(font, out var known)) return known;
        var system = Resolve(font);
        _byFont[font] = system;
        return system;
    }

    private FontSystem Resolve(Font font)
    {
        if (font.Family.Length == 0) return Default;
        if (_locator.FindFamily(font.Family) is { } file && Open(file) is { } system) return system;
        _log.Warning($"font '{font.Path}' (family '{font.Family}') was not found; drawing with the default face");
        return Default;
    }

    private FontSystem? Open(string file)
    {
        if (_byFile.TryGetValue(file, out var open)) return open;
        try
        {
            var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
            system.AddFont(File.ReadAllBytes(file));
            _byFile[file] = system;
            return system;
        }
        catch (Exception e) // a missing, unreadable or malformed file: FontStashSharp throws plain exceptions for bad data
        {
            _log.Warning($"font file '{file}' could not be read: {e.Message}");
            return null;
        }
    }
}
