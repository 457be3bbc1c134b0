using System.Globalization;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Settings;

/// <summary>
/// Persistent integers, floats and texts by key. Each value is read back with the type it was stored
/// with: an absent key reads as 0, 0.0 or "" (or the given default), and a key read with another type
/// gives the default and logs a warning. Values reach the disk only on <see cref="Save"/>.
/// Not thread-safe: used from the main thread.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly SettingsFile? _file;
    private readonly ILog _log;

    /// <summary>A store held in memory only: <see cref="Save"/> keeps nothing.</summary>
    public SettingsStore(ILog log)
    {
        _log = log;
    }

    /// <summary>
    /// Opens the store kept in <c>settings.json</c> in <paramref name="folder"/>. An unreadable file is
    /// set aside as <c>settings.json.corrupt-N</c> with a warning, and the store starts from the backup
    /// <c>settings.json.bak</c> if that reads, else empty.
    /// </summary>
    public SettingsStore(string folder, ILog log)
    {
        _log = log;
        _file = new SettingsFile(folder);
        SettingsDocument? document = _file.Load(log);
        if (document is null)
            return;
        CopyInto(document.Ints, _ints);
        CopyInto(document.Floats, _floats);
        CopyInto(document.Texts, _texts);
    }

    /// <summary>The default folder of the store: <c>$XDG_CONFIG_HOME/treadstorm</c>, else <c>$HOME/.config/treadstorm</c>.</summary>
    /// <exception cref="InvalidOperationException">No home folder is known.</exception>
    public static string DefaultFolder() => UserFolders.Config();

    /// <summary>Path of the settings file, or null for a store in memory.</summary>
    public string? FilePath => _file?.MainPath;

    /// <summary>The integer stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(_ints, key, defaultValue, "an integer");

    /// <summary>The float stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(_floats, key, defaultValue, "a float");

    /// <summary>The text stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => Get(_texts, key, defaultValue, "a text");

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(_ints, key, value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(_floats, key, value);

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(_texts, key, value);
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _texts.ContainsKey(key);

    /// <summary>Removes every key. The file changes on the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _texts.Clear();
    }

    /// <summary>
    /// Writes all values to the file durably; the previous file becomes the backup. A failure is logged
    /// as an error and leaves the previous file as it was.
    /// </summary>
    /// <returns>True when the values are on disk (always for a store in memory).</returns>
    public bool Save()
    {
        if (_file is null)
            return true;
        try
        {
            _file.Save(new SettingsDocument
            {
                Version = SettingsDocument.CurrentVersion,
                Ints = new SortedDictionary<string, int>(_ints, StringComparer.Ordinal),
                Floats = new SortedDictionary<string, float>(_floats, StringComparer.Ordinal),
                Texts = new SortedDictionary<string, string>(_texts, StringComparer.Ordinal),
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings not saved to {_file.MainPath}: {e.Message}");
            return false;
        }
    }

    private T Get<T>(Dictionary<string, T> group, string key, T defaultValue, string typeName)
    {
        if (group.TryGetValue(key, out T? value))
            return value;
        if (HasKey(key))
            _log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"setting \"{key}\" is stored as {StoredTypeName(key)} but read as {typeName}; using the default {defaultValue}"));
        return defaultValue;
    }

    private void Set<T>(Dictionary<string, T> group, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _ints.Remove(key);
        _floats.Remove(key);
        _texts.Remove(key);
        group[key] = value;
    }

    private string StoredTypeName(string key) =>
        _ints.ContainsKey(key) ? "an integer" : _floats.ContainsKey(key) ? "a float" : "a text";

    private static void CopyInto<T>(IReadOnlyDictionary<string, T>? source, Dictionary<string, T> target)
    {
        foreach ((string key, T value) in source ?? new Dictionary<string, T>())
            target[key] = value;
    }
}
