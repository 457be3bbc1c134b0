using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Game.UI;

/// <summary>
/// The desktop display settings kept in the settings store: fullscreen under "Fullscreen" (1 or 0)
/// and the window size under "Window_Width" and "Window_Height", one of <see cref="Sizes"/>.
/// </summary>
public static class DisplayOptions
{
    /// <summary>Settings key: 1 for fullscreen.</summary>
    public const string FullscreenKey = "Fullscreen";

    /// <summary>Settings key of the window width in pixels.</summary>
    public const string WidthKey = "Window_Width";

    /// <summary>Settings key of the window height in pixels.</summary>
    public const string HeightKey = "Window_Height";

    /// <summary>The window sizes offered, smallest first; the first is the default.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>True once the player chose a display mode or size.</summary>
    public static bool IsStored(SettingsStore store) => store.HasKey(FullscreenKey) || store.HasKey(WidthKey);

    /// <summary>True when the stored choice is fullscreen.</summary>
    public static bool Fullscreen(SettingsStore store) => store.GetInt(FullscreenKey) == 1;

    /// <summary>True when the window is fullscreen now; without a window, when the stored choice is fullscreen.</summary>
    public static bool ShowsFullscreen(Engine engine) => engine.App.WindowFullscreen ?? Fullscreen(engine.Settings);

    /// <summary>The stored window size; the default when none of <see cref="Sizes"/> is stored.</summary>
    public static (int Width, int Height) Size(SettingsStore store) => Sizes[SizeIndex(store)];

    /// <summary>Switches the window from the mode it shows to the other, stores that choice and has the host apply it.</summary>
    public static void ToggleFullscreen(Engine engine)
    {
        engine.Settings.SetInt(FullscreenKey, ShowsFullscreen(engine) ? 0 : 1);
        Save(engine);
    }

    /// <summary>Moves on to the next window size (after the largest, the smallest), stores it and has the host apply it.</summary>
    public static void NextSize(Engine engine)
    {
        var store = engine.Settings;
        var (width, height) = Sizes[(SizeIndex(store) + 1) % Sizes.Length];
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
        Save(engine);
    }

    private static int SizeIndex(SettingsStore store)
    {
        var stored = (store.GetInt(WidthKey), store.GetInt(HeightKey));
        var index = Array.IndexOf(Sizes, stored);
        return index < 0 ? 0 : index;
    }

    private static void Save(Engine engine)
    {
        engine.Settings.Save();
        engine.App.ApplyDisplaySettings();
    }
}
