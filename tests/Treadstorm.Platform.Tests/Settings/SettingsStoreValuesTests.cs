/*
 * Checks how SettingsStore keeps typed values by key when it is built without a folder and so
 * lives in memory alone. Each test gets a fresh store and log from the constructor, as xUnit makes
 * a new instance per test. The log matters as much as the values: reading an absent key is silent,
 * while reading a key with the wrong type returns the default and adds a warning. The tests on
 * mixed types store their values through Set, which writes one fixed value per kind.
 */
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Platform.Tests.Settings;

public class SettingsStoreValuesTests
{
    private readonly MemoryLog _log = new();
    private readonly SettingsStore _store;

    public SettingsStoreValuesTests()
    {
        _store = new SettingsStore(_log);
    }

    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_given_default()
    {
        Assert.Equal(0, _store.GetInt("Max_Level"));
        Assert.Equal(0f, _store.GetFloat("SFX_Volume"));
        Assert.Equal("", _store.GetString("localization"));
        Assert.Equal(7, _store.GetInt("Max_Level", 7));
        Assert.Equal(0.5f, _store.GetFloat("SFX_Volume", 0.5f));
        Assert.Equal("English", _store.GetString("localization", "English"));
        Assert.False(_store.HasKey("Max_Level"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Values_read_back_with_their_stored_type()
    {
        _store.SetInt("Star_121", 1);
        _store.SetFloat("SFX_Volume", 0.35f);
        _store.SetString("localization", "Русский");

        // The defaults passed here differ from the stored values, so a read that fell back to them
        // would fail.
        Assert.Equal(1, _store.GetInt("Star_121", 9));
        Assert.Equal(0.35f, _store.GetFloat("SFX_Volume", 9f));
        Assert.Equal("Русский", _store.GetString("localization", "x"));
        Assert.True(_store.HasKey("Star_121"));
        Assert.True(_store.HasKey("SFX_Volume"));
        Assert.True(_store.HasKey("localization"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Keys_are_exact_and_case_sensitive()
    {
        _store.SetInt("Max_Level", 4);

        Assert.False(_store.HasKey("max_level"));
        // The trailing space counts as part of the key; keys are not trimmed.
        Assert.False(_store.HasKey("Max_Level "));
        Assert.Equal(0, _store.GetInt("MAX_LEVEL"));
    }

    public enum Kind { Int, Float, Text }

    /// <summary>
    /// The six ordered pairs of two different kinds, so each kind is read as both of the others.
    /// </summary>
    public static TheoryData<Kind, Kind> MismatchedReads() => new()
    {
        { Kind.Int, Kind.Float }, { Kind.Int, Kind.Text },
        { Kind.Float, Kind.Int }, { Kind.Float, Kind.Text },
        { Kind.Text, Kind.Int }, { Kind.Text, Kind.Float },
    };

    [Theory]
    [MemberData(nameof(MismatchedReads))]
    public void A_read_with_another_type_gives_the_default_and_one_warning(Kind stored, Kind read)
    {
        Set(stored, "key");

        object value = read switch
        {
            Kind.Int => _store.GetInt("key", 42),
            Kind.Float => _store.GetFloat("key", 4.5f),
            _ => _store.GetString("key", "fallback"),
        };

        // The cast makes object the common type of the arms, so 42 is boxed as an int and not
        // turned into a float before the comparison.
        Assert.Equal(read switch { Kind.Int => 42, Kind.Float => 4.5f, _ => (object)"fallback" }, value);
        LogLine warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"key\"", warning.Message);
        // The mismatched read leaves the stored value in place.
        Assert.True(_store.HasKey("key"));
    }

    /// <summary>
    /// A key holds one value of one type. After Int then Float, GetInt gives 0, GetFloat 0.25 and
    /// GetString its default, so two of the three reads log a warning.
    /// </summary>
    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Float, Kind.Text)]
    [InlineData(Kind.Text, Kind.Int)]
    public void Setting_another_type_replaces_the_value(Kind first, Kind second)
    {
        Set(first, "key");
        Set(second, "key");

        _log.Clear();
        Assert.Equal(Kind.Int == second ? 3 : 0, _store.GetInt("key"));
        Assert.Equal(Kind.Float == second ? 0.25f : 0f, _store.GetFloat("key"));
        Assert.Equal(Kind.Text == second ? "three" : "", _store.GetString("key"));
        // Only the two reads with the replaced types warn.
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void DeleteAll_removes_every_key_of_every_type()
    {
        _store.SetInt("Max_Level", 3);
        _store.SetFloat("SFX_Volume", 1f);
        _store.SetString("localization", "French");

        _store.DeleteAll();

        Assert.False(_store.HasKey("Max_Level"));
        Assert.False(_store.HasKey("SFX_Volume"));
        Assert.False(_store.HasKey("localization"));
        // An absent key reads silently, so the empty log below shows that the old type is
        // forgotten along with the value.
        Assert.Equal(0, _store.GetInt("Max_Level"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Save reports success with nothing to write, so callers need no special case for a store
    /// without a file.
    /// </summary>
    [Fact]
    public void A_store_in_memory_saves_without_a_file()
    {
        _store.SetInt("Level", 2);

        Assert.True(_store.Save());
        Assert.Null(_store.FilePath);
        Assert.Equal(2, _store.GetInt("Level"));
    }

    /// <summary>
    /// The values differ from what an absent key reads as, so a test can tell a stored value from a
    /// default.
    /// </summary>
    private void Set(Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: _store.SetInt(key, 3); break;
            case Kind.Float: _store.SetFloat(key, 0.25f); break;
            default: _store.SetString(key, "three"); break;
        }
    }
}
