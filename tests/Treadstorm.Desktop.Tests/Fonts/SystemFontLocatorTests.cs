/*
 * Checks the order in which the locator looks for fonts: known file paths first, then fc-match by
 * family, then whatever face fc-match finds nearest. Both the disk and fc-match are replaced by
 * in-memory data, so results do not depend on installed fonts.
 */
using Treadstorm.Desktop.Fonts;

namespace Treadstorm.Desktop.Tests.Fonts;

public sealed class SystemFontLocatorTests
{
    /// <summary>
    /// A file exists only if it is in the list. The fake fc-match returns the file or the family
    /// name according to the format asked for, and null for a pattern it does not know.
    /// </summary>
    private static SystemFontLocator Locator(string[] files, Dictionary<string, (string File, string Family)>? fc = null) =>
        new(files.Contains, (pattern, format) =>
            fc is not null && fc.TryGetValue(pattern, out var answer) ? (format == "%{file}" ? answer.File : answer.Family) : null);

    [Fact]
    public void The_first_known_font_file_is_the_default()
    {
        // Liberation is listed first but Noto is expected, so the locator's own order of
        // preference decides.
        var locator = Locator(["/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"]);

        Assert.Equal("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", locator.FindDefault());
    }

    [Fact]
    public void Fc_match_finds_a_default_family_elsewhere_and_a_nearest_face_only_as_a_last_resort()
    {
        var byFamily = Locator(["/opt/f/DejaVuSans.ttf", "/opt/f/Other.ttf"], new()
        {
            ["DejaVu Sans:lang=ru"] = ("/opt/f/DejaVuSans.ttf", "DejaVu Sans"),
            ["sans-serif:lang=ru"] = ("/opt/f/Other.ttf", "Other"),
        });
        // Here fc-match answers a request for DejaVu Sans with another family, as it does when the
        // wanted one is missing. FindFamily must reject that by comparing names, while FindDefault
        // may still settle for the sans-serif answer.
        var nearest = Locator(["/opt/f/Other.ttf"], new()
        {
            ["DejaVu Sans:lang=ru"] = ("/opt/f/Other.ttf", "Other"),
            ["sans-serif:lang=ru"] = ("/opt/f/Other.ttf", "Other"),
        });

        Assert.Equal("/opt/f/DejaVuSans.ttf", byFamily.FindDefault());
        Assert.Equal("/opt/f/Other.ttf", nearest.FindDefault());
        Assert.Null(nearest.FindFamily("DejaVu Sans"));
    }

    [Fact]
    public void No_font_at_all_names_the_packages_to_install()
    {
        var e = Assert.Throws<FontNotFoundException>(() => Locator([]).FindDefault());

        Assert.Contains("fonts-dejavu-core", e.Message);
        Assert.Contains("fonts-noto-core", e.Message);
        Assert.Contains("fonts-liberation2", e.Message);
    }

    [Fact]
    public void A_bitmap_or_missing_file_from_fc_match_is_not_used()
    {
        // The answer is a compressed bitmap font and is also absent from the empty file list.
        var locator = Locator([], new() { ["sans-serif:lang=ru"] = ("/usr/share/fonts/x/fixed.pcf.gz", "Fixed") });

        Assert.Throws<FontNotFoundException>(() => locator.FindDefault());
    }
}
