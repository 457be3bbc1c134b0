/*
 * Checks what SettingsStore leaves on disk and what a new store makes of it, from clean round
 * trips to broken, missing or blocked files. Tests write through one store, often damage the
 * folder by hand, then call Open again, so the values they read come from the files and not from
 * the first store's memory. xUnit builds a new instance of the class for each test, which gives
 * each one its own folder and log. Within a test the stores share that log, so its line counts
 * cover the openings and saves since it was last cleared.
 */
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Platform.Tests.Settings;

public sealed class SettingsStoreFileTests : IDisposable
{
    /// <summary>
    /// The other names in the folder build on this one: ".tmp" for the file being written and
    /// ".corrupt-1", ".corrupt-2" for what was set aside.
    /// </summary>
    private const string Main = "settings.json";
    private const string Backup = "settings.json.bak";

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Unsaved changes in an earlier store do not reach the one returned here; the two have just
    /// the folder and the log in common.
    /// </summary>
    private SettingsStore Open() => new(_folder.Path, _log);

    /// <summary>
    /// The query runs again at each use, so it covers the lines logged up to that moment.
    /// </summary>
    private IEnumerable<LogLine> Warnings => _log.Lines.Where(line => line.Level >= LogLevel.Warning);

    [Fact]
    public void Saved_values_are_read_back_by_a_new_store()
    {
        SettingsStore store = Open();
        store.SetInt("Max_Level", 12);
        store.SetInt("Star_121", 1);
        store.SetInt("Loading_Level", int.MinValue);
        store.SetFloat("SFX_Volume", 0.7f);
        store.SetString("localization", "Français \"entre guillemets\" \\ <b>");
        store.SetString("empty", "");
        Assert.True(store.Save());

        SettingsStore reopened = Open();

        Assert.Equal(_folder.File(Main), reopened.FilePath);
        Assert.Equal(12, reopened.GetInt("Max_Level"));
        Assert.Equal(1, reopened.GetInt("Star_121"));
        Assert.Equal(int.MinValue, reopened.GetInt("Loading_Level"));
        // Compared without a tolerance, because the text in the file must give back the same float
        // and not a near one.
        Assert.Equal(0.7f, reopened.GetFloat("SFX_Volume"));
        Assert.Equal("Français \"entre guillemets\" \\ <b>", reopened.GetString("localization"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The values travel as their bits because float equality is too weak here: -0f equals 0f,
    /// though the sign bit differs. 16777217f is 2^24 + 1, which a float cannot hold, so that row
    /// really tests 16777216f.
    /// </summary>
    public static TheoryData<int> FloatBitPatterns() => new()
    {
        BitConverter.SingleToInt32Bits(0.1f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(float.MinValue),
        BitConverter.SingleToInt32Bits(float.NaN),
        BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToInt32Bits(1f / 3f),
        BitConverter.SingleToInt32Bits(16777217f),
    };

    [Theory]
    [MemberData(nameof(FloatBitPatterns))]
    public void Floats_round_trip_bit_for_bit(int bits)
    {
        SettingsStore store = Open();
        store.SetFloat("value", BitConverter.Int32BitsToSingle(bits));
        store.Save();

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Open().GetFloat("value")));
    }

    [Fact]
    public void Many_random_floats_round_trip_bit_for_bit()
    {
        // The fixed seed gives the same 2000 values on each run, so a failing one can be found
        // again.
        var random = new Random(2024);
        var values = new float[2000];
        SettingsStore store = Open();
        for (int i = 0; i < values.Length; i++)
        {
            // Random bit patterns cover every exponent; NaNs other than the standard one are not kept apart.
            values[i] = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (float.IsNaN(values[i]))
                values[i] = float.NaN;
            store.SetFloat($"f{i}", values[i]);
        }
        store.Save();

        SettingsStore reopened = Open();

        for (int i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
    }

    /// <summary>
    /// After the saves of 1, 2 and 3 the main file holds 3 and the backup 2. The first save has no
    /// earlier file to keep, so no backup appears until the second.
    /// </summary>
    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        SettingsStore store = Open();
        store.SetInt("Max_Level", 1);
        store.Save();
        Assert.False(File.Exists(_folder.File(Backup)));

        store.SetInt("Max_Level", 2);
        store.Save();
        store.SetInt("Max_Level", 3);
        store.Save();

        // The exact list also shows that no temporary file stays behind after a completed save.
        Assert.Equal([Main, Backup], _folder.FileNames());
        // With the main file gone the next store has to take its value from the backup, which
        // reveals what the backup holds.
        File.Delete(_folder.File(Main));
        Assert.Equal(2, Open().GetInt("Max_Level"));
    }

    /// <summary>
    /// DeleteAll changes the store in memory; the file keeps the 5 until Save writes the emptied
    /// store.
    /// </summary>
    [Fact]
    public void DeleteAll_is_kept_only_after_save()
    {
        SettingsStore store = Open();
        store.SetInt("Max_Level", 5);
        store.Save();

        store.DeleteAll();
        Assert.Equal(5, Open().GetInt("Max_Level"));

        store.Save();
        Assert.False(Open().HasKey("Max_Level"));
    }

    /// <summary>
    /// Opening a store must not touch the disk when its folder is missing. Save then creates the
    /// whole path, here two levels, "config" and "treadstorm".
    /// </summary>
    [Fact]
    public void The_folder_is_created_on_the_first_save_only()
    {
        string folder = Path.Combine(_folder.Path, "config", "treadstorm");
        var store = new SettingsStore(folder, _log);
        Assert.False(Directory.Exists(folder));

        store.SetInt("Level", 1);
        Assert.True(store.Save());

        Assert.Equal(1, new SettingsStore(folder, _log).GetInt("Level"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The first item names the case in a failure message, the second is the file's content.
    /// Besides broken text, the rows hold valid JSON that the store must refuse as a whole: a
    /// fraction among the ints, a key given twice or under two types, a member it does not know, or
    /// a version other than 1.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles() => new()
    {
        { "empty", "" },
        { "cut short", "{ \"version\": 1, \"ints\": { \"Max_Level\": 3" },
        { "not JSON", "\0\0\0\0\0\0" },
        { "wrong value type", """{ "version": 1, "ints": { "Max_Level": 2.5 } }""" },
        { "text as a number", """{ "version": 1, "texts": { "localization": 3 } }""" },
        { "null text", """{ "version": 1, "texts": { "localization": null } }""" },
        { "unknown member", """{ "version": 1, "extra": {} }""" },
        { "other version", """{ "version": 2, "ints": {} }""" },
        { "no version", """{ "ints": { "Max_Level": 3 } }""" },
        { "key repeated", """{ "version": 1, "ints": { "Max_Level": 3, "Max_Level": 4 } }""" },
        { "key in two types", """{ "version": 1, "ints": { "Max_Level": 3 }, "floats": { "Max_Level": 4 } }""" },
        { "a list", "[1, 2, 3]" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_set_aside_and_the_backup_is_used(string what, string content)
    {
        SaveTwice(first: 1, second: 2);
        File.WriteAllText(_folder.File(Main), content);

        SettingsStore store = Open();

        // The backup holds 1 and the main file held 2 before it was overwritten, so reading 1
        // proves the backup was used. Assert.True is used because it can carry the case name.
        Assert.True(1 == store.GetInt("Max_Level"), what);
        Assert.Equal(content, File.ReadAllText(_folder.File(Main + ".corrupt-1")));
        // The main file is moved away, not copied, and the backup stays in place under its own
        // name until the next save.
        Assert.Equal([Backup, Main + ".corrupt-1"], _folder.FileNames());
        Assert.Equal(2, Warnings.Count());
        Assert.Contains(Warnings, line => line.Message.Contains(Main + ".corrupt-1"));
    }

    /// <summary>
    /// Losing both files must not stop the store from opening. Neither is deleted, so their content
    /// can still be looked at.
    /// </summary>
    [Fact]
    public void With_both_files_unreadable_the_store_starts_empty_and_keeps_both()
    {
        SaveTwice(first: 1, second: 2);
        File.WriteAllText(_folder.File(Main), "{ broken");
        File.WriteAllText(_folder.File(Backup), "{ broken too");

        SettingsStore store = Open();

        Assert.False(store.HasKey("Max_Level"));
        Assert.Equal([Backup + ".corrupt-1", Main + ".corrupt-1"], _folder.FileNames());
        Assert.Equal(3, Warnings.Count());
    }

    [Fact]
    public void After_a_recovery_the_next_saves_work_and_set_aside_files_are_numbered()
    {
        SaveTwice(first: 1, second: 2);
        File.WriteAllText(_folder.File(Main), "{ first breakage");
        SettingsStore recovered = Open();
        recovered.SetInt("Max_Level", 3);
        Assert.True(recovered.Save());
        // The first save writes 3 to the main file, the second turns that file into the backup.
        // Both then hold 3, so the value survives the second breakage.
        Assert.True(recovered.Save());
        File.WriteAllText(_folder.File(Main), "{ second breakage");

        SettingsStore again = Open();

        Assert.Equal(3, again.GetInt("Max_Level"));
        Assert.Equal("{ first breakage", File.ReadAllText(_folder.File(Main + ".corrupt-1")));
        // The number goes up when a name is taken, so the file set aside first is not overwritten.
        Assert.Equal("{ second breakage", File.ReadAllText(_folder.File(Main + ".corrupt-2")));
    }

    [Fact]
    public void A_missing_file_with_a_backup_starts_from_the_backup()
    {
        SaveTwice(first: 1, second: 2);
        File.Delete(_folder.File(Main));

        SettingsStore store = Open();

        Assert.Equal(1, store.GetInt("Max_Level"));
        // A missing main file is reported when a backup exists; with neither file present the
        // store takes it for a first start and logs nothing.
        Assert.Contains(Warnings, line => line.Message.Contains("backup"));
    }

    [Fact]
    public void A_first_start_is_quiet()
    {
        SettingsStore store = Open();

        Assert.False(store.HasKey("Max_Level"));
        Assert.Empty(_log.Lines);
        Assert.Empty(_folder.FileNames());
    }

    /// <summary>
    /// The expected number tells which file was read: a folder in place of the main file leaves the
    /// backup with 1, while one in place of the backup or the temporary file leaves the main file
    /// with 2.
    /// </summary>
    [Theory]
    [InlineData(Main, 1)]
    [InlineData(Backup, 2)]
    [InlineData(Main + ".tmp", 2)]
    public void A_folder_where_a_file_belongs_is_set_aside_and_saves_work_again(string name, int expected)
    {
        SaveTwice(first: 1, second: 2);
        // A folder cannot be created where a file has the same name. The check is needed for
        // ".tmp", which does not exist after a completed save.
        if (File.Exists(_folder.File(name)))
            File.Delete(_folder.File(name));
        Directory.CreateDirectory(_folder.File(name));
        // The file inside makes the folder non-empty and later shows that the folder was moved
        // with its content.
        File.WriteAllText(Path.Combine(_folder.File(name), "inside.txt"), "kept");

        SettingsStore store = Open();
        int loaded = store.GetInt("Max_Level");
        store.SetInt("Max_Level", 3);
        bool saved = store.Save();

        Assert.Equal(expected, loaded);
        Assert.True(saved);
        Assert.Equal(3, Open().GetInt("Max_Level"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder.File(name + ".corrupt-1"), "inside.txt")));
        Assert.Contains(Warnings, line => line.Message.Contains("a folder stands where the file belongs") && line.Message.Contains(name + ".corrupt-1"));
        Assert.DoesNotContain(_log.Lines, line => line.Level == LogLevel.Error);
    }

    /// <summary>
    /// Flush returns true for an existing folder on Linux and false on other systems. For a missing
    /// folder it must return false and not throw.
    /// </summary>
    [Fact]
    public void Flushing_a_folder_syncs_it_on_Linux_and_fails_quietly_when_it_is_missing()
    {
        Assert.Equal(OperatingSystem.IsLinux(), FolderFlush.Flush(_folder.Path));
        Assert.False(FolderFlush.Flush(_folder.File("missing")));
    }

    /// <summary>
    /// The blocking folder appears after the store is opened, so the step at opening that sets such
    /// folders aside has already passed and the save runs into it.
    /// </summary>
    [Fact]
    public void A_failed_save_is_logged_returns_false_and_leaves_the_file_as_it_was()
    {
        SettingsStore store = Open();
        store.SetInt("Max_Level", 1);
        store.Save();
        // A folder in the way of the temporary file makes the write fail.
        Directory.CreateDirectory(_folder.File(Main + ".tmp"));

        store.SetInt("Max_Level", 2);
        bool saved = store.Save();

        Assert.False(saved);
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);
        // The failed save does not roll back memory: the store still reads 2 while the file keeps
        // 1, and a later Save could try again.
        Assert.Equal(2, store.GetInt("Max_Level"));
        Directory.Delete(_folder.File(Main + ".tmp"));
        Assert.Equal(1, Open().GetInt("Max_Level"));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_exist_fails()
    {
        // A plain file stands where the parent folder would have to be, so the store's folder
        // cannot be created.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "treadstorm"), _log);
        store.SetInt("Level", 1);

        Assert.False(store.Save());
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);
    }

    /// <summary>
    /// Leaves the second value in the main file and the first in the backup, so a test can tell by
    /// the number which one was read. The log is cleared at the end to let tests count just the
    /// lines of their own steps.
    /// </summary>
    private void SaveTwice(int first, int second)
    {
        SettingsStore store = Open();
        store.SetInt("Max_Level", first);
        store.Save();
        store.SetInt("Max_Level", second);
        store.Save();
        _log.Clear();
    }
}
