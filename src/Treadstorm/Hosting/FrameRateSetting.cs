using Treadstorm.Platform.Settings;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Chooses the window's frame-rate cap, so that a display whose vertical sync does nothing (a virtual
/// screen, some drivers and compositors) does not let the game draw as fast as the processor allows.
/// </summary>
internal static class FrameRateSetting
{
    /// <summary>Settings key of the cap in frames a second; 0 turns the cap off.</summary>
    public const string Key = "Frame_Rate_Cap";

    /// <summary>The cap when the display's refresh rate is unknown.</summary>
    public const int Fallback = 60;

    /// <summary>The largest cap accepted.</summary>
    public const int Max = 1000;

    /// <summary>
    /// The cap in frames a second, or null for none: a <c>--frames</c> run is never capped; else the
    /// command line's value, the stored setting, the display's refresh rate, or <see cref="Fallback"/>,
    /// the first that is given (0 meaning no cap). A stored value out of range is ignored.
    /// </summary>
    public static int? Resolve(int? option, bool framesRun, SettingsStore settings, int? displayRefresh)
    {
        if (framesRun) return null;
        var stored = settings.HasKey(Key) ? settings.GetInt(Key, -1) : -1;
        var cap = option
            ?? (stored is >= 0 and <= Max ? stored : (int?)null)
            ?? (displayRefresh is > 0 and <= Max ? displayRefresh : null)
            ?? Fallback;
        return cap == 0 ? null : cap;
    }
}
