using System.Runtime.InteropServices;

namespace Treadstorm.Desktop.Hosting;

/// <summary>Asks SDL (the library under MonoGame's desktop window) for the refresh rate of a window's display.</summary>
internal static unsafe class DisplayRefresh
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];

    /// <summary>The refresh rate in hertz of the display showing the SDL window <paramref name="window"/>, or null when it is not known.</summary>
    public static int? Of(IntPtr window)
    {
        if (window == IntPtr.Zero || Load() is not { } sdl) return null;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out var displayIndex)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentDisplayMode", out var currentMode)) return null;
        var index = ((delegate* unmanaged<IntPtr, int>)displayIndex)(window);
        if (index < 0) return null;
        DisplayMode mode;
        if (((delegate* unmanaged<int, DisplayMode*, int>)currentMode)(index, &mode) != 0) return null;
        return mode.RefreshRate > 0 ? mode.RefreshRate : null;
    }

    private static IntPtr? Load()
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var handle)) return handle;
        return null;
    }

    /// <summary>SDL's display mode record.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
