/*
 * Checks which face and pixel size the font library hands out, using a real font from the machine
 * behind a faked family lookup.
 */
using FontStashSharp;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.Fonts;

public sealed class FontLibraryTests
{
    /// <summary>
    /// Found on the real system when the class is first used, so these tests need an installed
    /// font; if none is found, the static initialiser throws and they all fail.
    /// </summary>
    private static readonly string DefaultFile = new SystemFontLocator().FindDefault();

    private static (FontLibrary Library, MemoryLog Log) Library()
    {
        var log = new MemoryLog();
        // Stands in for fc-match: patterns starting with "Known Sans" resolve to the default file,
        // others to nothing.
        var locator = new SystemFontLocator(File.Exists, (pattern, format) =>
            pattern.StartsWith("Known Sans", StringComparison.Ordinal) ? (format == "%{file}" ? DefaultFile : "Known Sans") : null);
        return (new FontLibrary(log, locator), log);
    }

    [Fact]
    public void An_unknown_family_draws_with_the_default_face_after_one_warning()
    {
        var (library, log) = Library();
        var missing = new Font { Path = "Fonts/Fancy", Family = "No Such Family" };

        var first = (DynamicSpriteFont)library.Get(missing, 20);
        // A different size of the same missing font must reuse the fallback face without logging a
        // second warning.
        var again = (DynamicSpriteFont)library.Get(missing, 30);
        var fallback = (DynamicSpriteFont)library.Get(null, 20);

        Assert.Same(fallback.FontSystem, first.FontSystem);
        Assert.Same(fallback.FontSystem, again.FontSystem);
        Assert.Contains("'No Such Family'", Assert.Single(log.Lines).Message);
    }

    /// <summary>
    /// Sizes below or above the range are clamped to its ends, and 23.4 becomes 23.
    /// </summary>
    [Theory]
    [InlineData(1f, FontLibrary.MinPixelSize)]
    [InlineData(23.4f, 23f)]
    [InlineData(5000f, FontLibrary.MaxPixelSize)]
    public void Sizes_are_whole_pixels_within_the_supported_range(float asked, float given)
    {
        var (library, _) = Library();

        Assert.Equal(given, library.Get(new Font { Family = "Known Sans" }, asked).FontSize);
    }
}
