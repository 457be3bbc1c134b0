using System.CommandLine;
using System.Globalization;

namespace Treadstorm.Desktop.CommandLine;

/// <summary>The program's command line: parses the options into <see cref="LaunchOptions"/>.</summary>
internal static class GameCommand
{
    /// <summary>Builds the root command; <paramref name="run"/> receives the parsed options and returns the exit code.</summary>
    public static RootCommand Create(Func<LaunchOptions, int> run)
    {
        var windowed = new Option<bool>("--windowed") { Description = "Run in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Run in fullscreen." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => LaunchOptions.DefaultWidth };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => LaunchOptions.DefaultHeight };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of this name." };
        var level = new Option<int?>("--level") { Description = "Start in level N." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source." };
        var lang = new Option<string?>("--lang") { Description = "Language: English, French or Russian." };
        lang.AcceptOnlyFromAmong(StringComparer.OrdinalIgnoreCase, "English", "French", "Russian");
        var settingsDir = new Option<string?>("--settings-dir") { Description = "Folder of the settings file." };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then exit." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var headless = new Option<bool>("--headless") { Description = "Run with no visible window." };
        var pause = new Option<bool>("--pause-on-focus-loss") { Description = "Pause the game while the window is not focused." };

        var root = new RootCommand("Treadstorm, a side-view tank action game.")
        {
            windowed, fullscreen, width, height, scene, level, seed, lang, settingsDir, frames, screenshot, headless, pause,
        };
        RequirePositive(width);
        RequirePositive(height);
        RequirePositive(frames);
        root.Validators.Add(r =>
        {
            if (r.GetResult(windowed) is { Implicit: false } && r.GetResult(fullscreen) is { Implicit: false })
                r.AddError("--windowed and --fullscreen exclude each other.");
        });
        root.SetAction(r => run(new LaunchOptions
        {
            Fullscreen = r.GetValue(fullscreen),
            Width = r.GetValue(width),
            Height = r.GetValue(height),
            Scene = r.GetValue(scene),
            Level = r.GetValue(level),
            Seed = r.GetValue(seed),
            Language = CanonicalLanguage(r.GetValue(lang)),
            SettingsDirectory = r.GetValue(settingsDir),
            Frames = r.GetValue(frames),
            ScreenshotPath = r.GetValue(screenshot),
            Headless = r.GetValue(headless),
            PauseOnFocusLoss = r.GetValue(pause),
        }));
        return root;
    }

    private static void RequirePositive(Option option) =>
        option.Validators.Add(r =>
        {
            // A value that is not a number at all is already reported by the parser.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= 0)
                r.AddError($"{option.Name} must be a positive number.");
        });

    private static string? CanonicalLanguage(string? name) =>
        name is null ? null : char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();
}
