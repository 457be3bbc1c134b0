/*
 * Turns command-line arguments into a LaunchOptions for the run callback, or into error lines and
 * an exit code. Create declares the options, attaches the validators and sets the action that
 * copies the parsed values across. Run parses with that command first and invokes it only if no
 * error was collected, so the callback sees only values that passed the validators. Validators add
 * errors instead of throwing, which lets one attempt report several faults at once.
 */
using System.CommandLine;
using Treadstorm.Desktop.Hosting;
using System.Globalization;

namespace Treadstorm.Desktop.CommandLine;

/// <summary>The program's command line: parses the options into <see cref="LaunchOptions"/>.</summary>
internal static class GameCommand
{
    /// <summary>Builds the root command; <paramref name="run"/> receives the parsed options and returns the exit code.</summary>
    public static RootCommand Create(Func<LaunchOptions, int> run)
    {
        // This value is not copied into the launch options, where windowed is simply Fullscreen
        // being false. What matters is that the option was typed: that counts as a display choice
        // and conflicts with --fullscreen.
        var windowed = new Option<bool>("--windowed") { Description = "Run in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Run in fullscreen." };
        // The default comes from a factory, so an untyped size still yields a number while its
        // result is marked implicit; the DisplayGiven test below depends on that difference.
        var width = new Option<int>("--width") { Description = $"Window width in pixels ({WindowSizes}).", DefaultValueFactory = _ => LaunchOptions.DefaultWidth };
        var height = new Option<int>("--height") { Description = $"Window height in pixels ({WindowSizes}).", DefaultValueFactory = _ => LaunchOptions.DefaultHeight };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of this name." };
        // Nullable types let an option left out arrive as null, distinct from a typed 0.
        var level = new Option<int?>("--level") { Description = "Start in level N." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source." };
        var lang = new Option<string?>("--lang") { Description = "Language: English, French or Russian." };
        // Any casing is accepted here, so CanonicalLanguage restores a single spelling afterwards.
        lang.AcceptOnlyFromAmong(StringComparer.OrdinalIgnoreCase, "English", "French", "Russian");
        var settingsDir = new Option<string?>("--settings-dir") { Description = "Folder of the settings file." };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then exit." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file: after frame N with --frames, else when the window closes.",
        };
        var fpsCap = new Option<int?>("--fps-cap")
        {
            Description = $"Draw at most N frames a second, 0 for no cap (default: the {FrameRateSetting.Key} setting, else the display's refresh, else 60; --frames runs are never capped).",
        };
        var headless = new Option<bool>("--headless") { Description = "Run with no visible window." };
        var pause = new Option<bool>("--pause-on-focus-loss") { Description = "Pause the game while the window is not focused." };
        var script = new Option<string?>("--script")
        {
            Description = "Play timed input from FILE at a fixed 1/60 s per frame. 'quit' ends the run (exit 0); a script " +
                          "that runs out without it hands over to the player in a window and ends a --headless run.",
            HelpName = "FILE",
        };
        var record = new Option<string?>("--record")
        {
            Description = "Write the run's input to FILE at exit, as a script that --script replays (the run steps a fixed 1/60 s per frame).",
            HelpName = "FILE",
        };
        var stateOut = new Option<string?>("--state-out")
        {
            Description = "Write a JSON summary of the run to FILE at exit (scene, frames, seconds, pose hash, the game's fields).",
            HelpName = "FILE",
        };

        var root = new RootCommand("Treadstorm, a side-view tank action game.")
        {
            windowed, fullscreen, width, height, scene, level, seed, lang, settingsDir, frames, screenshot, fpsCap, headless, pause,
            script, record, stateOut,
        };
        RequireWithin(width, LaunchOptions.MinWindowSize, LaunchOptions.MaxWindowSize);
        RequireWithin(height, LaunchOptions.MinWindowSize, LaunchOptions.MaxWindowSize);
        // Passing int.MaxValue means no upper limit and selects the "at least" wording of the
        // message.
        RequireWithin(frames, 1, int.MaxValue);
        RequireWithin(fpsCap, 0, FrameRateSetting.Max);
        // These checks run during parsing, so an unusable path is refused before the game starts
        // rather than discovered when the file is written.
        RequireUsable(screenshot, OutputPaths.ScreenshotProblem);
        RequireUsable(settingsDir, OutputPaths.SettingsFolderProblem);
        RequireUsable(record, OutputPaths.RecordingProblem);
        RequireUsable(stateOut, OutputPaths.StateFileProblem);
        root.Validators.Add(r =>
        {
            // Implicit results come from defaults, not from the user. The test looks at presence,
            // not value, so even "--windowed false" together with --fullscreen is refused.
            if (r.GetResult(windowed) is { Implicit: false } && r.GetResult(fullscreen) is { Implicit: false })
                r.AddError("--windowed and --fullscreen exclude each other.");
        });
        // DisplayGiven becomes true as soon as one of the four display options is typed, even with
        // its default value. An empty command line leaves it false, although Width and Height then
        // hold the defaults.
        root.SetAction(r => run(new LaunchOptions
        {
            Fullscreen = r.GetValue(fullscreen),
            DisplayGiven = new Option[] { windowed, fullscreen, width, height }.Any(o => r.GetResult(o) is { Implicit: false }),
            Width = r.GetValue(width),
            Height = r.GetValue(height),
            Scene = r.GetValue(scene),
            Level = r.GetValue(level),
            Seed = r.GetValue(seed),
            Language = CanonicalLanguage(r.GetValue(lang)),
            SettingsDirectory = r.GetValue(settingsDir),
            Frames = r.GetValue(frames),
            ScreenshotPath = r.GetValue(screenshot),
            FrameRateCap = r.GetValue(fpsCap),
            Headless = r.GetValue(headless),
            PauseOnFocusLoss = r.GetValue(pause),
            ScriptPath = r.GetValue(script),
            RecordPath = r.GetValue(record),
            StateOutPath = r.GetValue(stateOut),
        }));
        return root;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; a command line
    /// that cannot be run is refused with one line per fault on the error stream and
    /// <see cref="DesktopProgram.ExitBadArguments"/>, before anything starts.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, InvocationConfiguration? configuration = null)
    {
        var result = Create(run).Parse(args);
        // Invoke performs whichever action the parse selected: the one set in Create returns the
        // callback's exit code, while --help prints its text without reaching the callback.
        if (result.Errors.Count == 0) return result.Invoke(configuration);
        var error = configuration?.Error ?? Console.Error;
        foreach (var e in result.Errors) error.WriteLine($"error: {e.Message}");
        error.WriteLine("See --help for the options.");
        return DesktopProgram.ExitBadArguments;
    }

    /// <summary>
    /// Built from the same limits that RequireWithin enforces for width and height, so help text
    /// and check stay in step.
    /// </summary>
    private static string WindowSizes => $"{LaunchOptions.MinWindowSize} to {LaunchOptions.MaxWindowSize}";

    /// <summary>
    /// Adds an inclusive range check that reads the raw token. With "--frames 0" the token parses
    /// to 0, which is below 1, and the message is "--frames must be at least 1." An option left at
    /// its default has no token and passes.
    /// </summary>
    private static void RequireWithin(Option option, int min, int max) =>
        option.Validators.Add(r =>
        {
            // A value that is not a whole number at all is already reported by the parser.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && (n < min || n > max))
                r.AddError(max == int.MaxValue ? $"{option.Name} must be at least {min}." : $"{option.Name} must be from {min} to {max}.");
        });

    /// <summary>
    /// The problem function returns null for a usable path, otherwise the message to show. It
    /// receives the typed token, or an empty string when there is not exactly one.
    /// </summary>
    private static void RequireUsable(Option option, Func<string, string?> problem) =>
        option.Validators.Add(r =>
        {
            if (problem(r.Tokens.Count == 1 ? r.Tokens[0].Value : "") is { } message) r.AddError(message);
        });

    /// <summary>
    /// Upper-cases the first letter and lower-cases the rest, so "fRENCH" becomes "French";
    /// invariant casing keeps the result independent of the system's culture. Reading name[0] needs
    /// at least one character, which the accepted-names check has ensured by the time the action
    /// runs.
    /// </summary>
    private static string? CanonicalLanguage(string? name) =>
        name is null ? null : char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();
}
