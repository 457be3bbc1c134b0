namespace Treadstorm.Desktop.CommandLine;

/// <summary>What the command line asked for. Options whose subsystem is not running yet are carried along untouched.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Default window width in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Default window height in pixels.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Smallest window width or height in pixels.</summary>
    public const int MinWindowSize = 320;

    /// <summary>Largest window width or height in pixels (an 8K display).</summary>
    public const int MaxWindowSize = 7680;

    /// <summary>Start in fullscreen instead of a window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>True when the command line gave the window size or mode; else the stored display settings apply.</summary>
    public bool DisplayGiven { get; init; }

    /// <summary>Window (or back-buffer) width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window (or back-buffer) height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Name of the scene to start in, or null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>Level number to start in, or null.</summary>
    public int? Level { get; init; }

    /// <summary>Seed of the engine's random source, or null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Language name ("English", "French", "Russian"), or null for the stored or system one.</summary>
    public string? Language { get; init; }

    /// <summary>Folder of the settings file, or null for the user's config folder.</summary>
    public string? SettingsDirectory { get; init; }

    /// <summary>Run this many frames and exit, or null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG when the run ends, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Most frames a second the window draws (0: no cap), or null for the stored or display's rate.</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Run with no visible window (SDL's offscreen video driver).</summary>
    public bool Headless { get; init; }

    /// <summary>Stop the game's clock while the window does not have the focus.</summary>
    public bool PauseOnFocusLoss { get; init; }

    /// <summary>Input script to play at a fixed 1/60 s per frame, or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where to write the run's input as a script at exit, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where to write the run's state as JSON at exit, or null.</summary>
    public string? StateOutPath { get; init; }
}
