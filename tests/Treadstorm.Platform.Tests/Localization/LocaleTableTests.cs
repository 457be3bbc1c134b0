/*
 * Checks the reading of locale tables at three levels: one JSON text, a folder of files, and the
 * game's own tables. Parse throws InvalidDataException with the reason for a broken text, while
 * ReadFolder logs a warning and goes on with the other files. The last test reads the real content
 * folder, so an edit to the game's texts can make it fail.
 */
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Localization;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Localization;

public class LocaleTableTests
{
    [Fact]
    public void A_table_reads_with_comments_and_takes_its_name_from_the_file_when_it_has_none()
    {
        // The text has a line comment and trailing commas, both outside strict JSON, and no
        // language entry, so the second argument supplies the name.
        var t = LocaleTableReader.Parse("// note\n{ \"texts\": { \"a\": \"b\", }, }", "French");
        Assert.Equal("French", t.Language);
        Assert.Equal("b", t.Texts["a"]);
    }

    /// <summary>
    /// For half a surrogate pair the reported column, counted from 1, is that of the opening quote
    /// of the string holding the escape: 19 for the value, 14 for the key.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{ \"language\": \"X\" }", "no \"texts\"")]
    [InlineData("{ \"texts\": { \"a\": 3 } }", "\"a\" is not a string")]
    [InlineData("{ \"texts\": ", "not valid JSON")]
    [InlineData("{ \"texts\": { \"a\": \"\\uD800\" } }", "line 1, column 19 has a \\u escape that is half of a surrogate pair")]
    [InlineData("{ \"texts\": { \"\\uDC00\": \"b\" } }", "line 1, column 14 has a \\u escape that is half of a surrogate pair")]
    public void A_broken_table_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => LocaleTableReader.Parse(json, "X"));
        // Only a fragment is compared, so the wording around the reason may change freely.
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_broken_file_in_the_folder_is_skipped_with_a_warning_naming_it()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("English.json"), "{ \"texts\": { \"a\": \"A\" } }");
        File.WriteAllText(folder.File("Broken.json"), "{");
        var log = new MemoryLog();
        var tables = LocaleTableReader.ReadFolder(folder.Path, log);
        Assert.Equal(["English"], tables.Select(t => t.Language));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Broken.json"));
    }

    [Fact]
    public void The_games_tables_cover_english_french_and_russian_with_the_same_keys()
    {
        var folder = ContentFolder("Locales");
        var log = new MemoryLog();
        var tables = LocaleTableReader.ReadFolder(folder, log);
        // A table that cannot be read is skipped with a warning, so an empty log shows that none
        // was dropped.
        Assert.Empty(log.Lines);
        Assert.Equal(["English", "French", "Russian"], tables.Select(t => t.Language).Order());
        var english = tables.Single(t => t.Language == "English").Texts.Keys.Order().ToArray();
        foreach (var t in tables)
        {
            // English sets the expected keys. Comparing whole sorted arrays catches both a key
            // lacking in a language and one that English does not have.
            Assert.Equal(english, t.Texts.Keys.Order().ToArray());
            Assert.All(t.Texts.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        }
        // One letter from А to я in any value is enough, which tells a Russian table from a copy
        // of the English one. The range leaves out Ё and ё.
        Assert.Contains(tables.Single(t => t.Language == "Russian").Texts.Values, v => v.Any(c => c is >= 'А' and <= 'я'));
    }

    /// <summary>The repository's content folder, found above the test's output folder.</summary>
    internal static string ContentFolder(string sub) =>
        Path.Combine(GameContent.FindFolder() ?? throw new DirectoryNotFoundException($"content was not found above {AppContext.BaseDirectory}"), sub);
}
