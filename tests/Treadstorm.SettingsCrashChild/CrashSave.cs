using Treadstorm.Platform.Settings;

namespace Treadstorm.SettingsCrashChild;

/// <summary>The content of one save of the crash child, and the check that a store holds one whole save.</summary>
public static class CrashSave
{
    /// <summary>Key of the save counter.</summary>
    public const string CounterKey = "counter";

    private const int FillerKeys = 200;

    /// <summary>Writes save number <paramref name="counter"/> into every key of <paramref name="store"/>.</summary>
    public static void Fill(SettingsStore store, int counter)
    {
        store.SetInt(CounterKey, counter);
        store.SetFloat("fraction", counter / 7f);
        store.SetString("label", $"save {counter}");
        for (int i = 0; i < FillerKeys; i++)
            store.SetInt($"Star_{i}", counter);
    }

    /// <summary>Null when <paramref name="store"/> holds exactly save <paramref name="counter"/>, else what differs.</summary>
    public static string? Mismatch(SettingsStore store, int counter)
    {
        if (store.GetFloat("fraction") != counter / 7f)
            return $"fraction {store.GetFloat("fraction")}";
        if (store.GetString("label") != $"save {counter}")
            return $"label \"{store.GetString("label")}\"";
        for (int i = 0; i < FillerKeys; i++)
        {
            if (store.GetInt($"Star_{i}") != counter)
                return $"Star_{i} = {store.GetInt($"Star_{i}")}";
        }
        return null;
    }
}
