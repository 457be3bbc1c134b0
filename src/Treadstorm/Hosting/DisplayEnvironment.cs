using System.Runtime.InteropServices;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Chooses SDL's video driver before the window opens: the offscreen driver (rendering through EGL with
/// no display server) when asked for or when no X11 or Wayland display is set, SDL's own choice otherwise.
/// </summary>
internal static partial class DisplayEnvironment
{
    /// <summary>Name of SDL's offscreen video driver.</summary>
    public const string OffscreenDriver = "offscreen";

    /// <summary>True when a display server is named in the environment.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// The video driver to force, or null to leave SDL's choice (or an explicit SDL_VIDEODRIVER) alone.
    /// </summary>
    public static string? ChooseDriver(bool headless, Func<string, string?> environment)
    {
        if (headless) return OffscreenDriver;
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        return HasDisplay(environment) ? null : OffscreenDriver;
    }

    /// <summary>Sets SDL_VIDEODRIVER for this process when needed; returns the forced driver or null.</summary>
    public static string? Apply(bool headless)
    {
        var driver = ChooseDriver(headless, Environment.GetEnvironmentVariable);
        if (driver is null) return null;
        // SDL reads the native environment, which Environment.SetEnvironmentVariable does not change on Unix.
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", driver);
        if (!OperatingSystem.IsWindows()) _ = SetNativeVariable("SDL_VIDEODRIVER", driver, 1);
        return driver;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);
}
