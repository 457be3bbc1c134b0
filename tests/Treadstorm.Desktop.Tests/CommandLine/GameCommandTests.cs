/*
 * Checks how command-line arguments become launch options, and which arguments are refused before
 * a run begins. The parsing tests go through one helper that runs the real command with a callback
 * in place of the game, so a test sees the exit code, the options handed over and the error text.
 * Options that stay null mean the callback was never reached. The last test covers the choice of
 * video driver, which is fed a made-up environment.
 */
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Hosting;

namespace Treadstorm.Desktop.Tests.CommandLine;

public sealed class GameCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new("treadstorm-cli-");

    public void Dispose() => _folder.Dispose();

    private static (int Code, LaunchOptions? Options) Parse(params string[] args)
    {
        var (code, options, _) = ParseWithErrors(args);
        return (code, options);
    }

    /// <summary>
    /// The callback stores the options it is given and returns 0, so a code of 0 comes with
    /// options, while a refusal shows as another code with null options. Normal output is dropped
    /// and errors are collected as text.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Errors) ParseWithErrors(params string[] args)
    {
        LaunchOptions? seen = null;
        var errors = new StringWriter();
        var code = GameCommand.Run(args, o => { seen = o; return 0; }, new System.CommandLine.InvocationConfiguration
        {
            Output = TextWriter.Null,
            Error = errors,
        });
        return (code, seen, errors.ToString());
    }

    /// <summary>
    /// Comparing whole objects relies on LaunchOptions having value equality, and catches an option
    /// that sets a wrong property as well as one that is lost. Two values are not plain copies:
    /// "russian" arrives as "Russian", and DisplayGiven is true because window options were passed.
    /// </summary>
    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (code, o) = Parse("--fullscreen", "--width", "800", "--height", "600", "--scene", "Showcase", "--level", "3",
            "--seed", "42", "--lang", "russian", "--settings-dir", "/tmp/s", "--frames", "60", "--screenshot", "out.png",
            "--fps-cap", "144", "--headless", "--pause-on-focus-loss", "--script", "in.script", "--record", "out.script",
            "--state-out", "state.json");

        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            Fullscreen = true, DisplayGiven = true, Width = 800, Height = 600, Scene = "Showcase", Level = 3, Seed = 42, Language = "Russian",
            SettingsDirectory = "/tmp/s", Frames = 60, ScreenshotPath = "out.png", FrameRateCap = 144, Headless = true,
            PauseOnFocusLoss = true, ScriptPath = "in.script", RecordPath = "out.script", StateOutPath = "state.json",
        }, o);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_running_until_closed()
    {
        var (code, o) = Parse();

        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((1280, 720, false, null), (o!.Width, o.Height, o.Fullscreen, o.Frames));
    }

    /// <summary>
    /// Presence counts, not value: "--height 720" equals the default height yet still marks the
    /// display as given.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--windowed")]
    [InlineData(true, "--height", "720")]
    public void Only_a_window_option_on_the_command_line_overrides_the_stored_display_settings(bool given, params string[] args)
    {
        var (_, o) = Parse(args);
        Assert.Equal(given, o!.DisplayGiven);
    }

    /// <summary>
    /// Covers several kinds of refusal: numbers out of range, an unsupported language, two options
    /// that are valid alone but contradict each other, text where a number belongs, and an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--width", "-5")]
    [InlineData("--lang", "German")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    public void Bad_arguments_are_refused_without_starting(params string[] args)
    {
        var (code, o) = Parse(args);

        Assert.Equal(DesktopProgram.ExitBadArguments, code);
        Assert.Null(o);
    }

    /// <summary>
    /// Each line is a template: {folder} is an existing folder, {file} an existing plain file and
    /// {empty} an empty argument. Using {file} as a parent folder, even two levels up as in
    /// "{file}/deeper/still", gives a path that cannot be created.
    /// </summary>
    [Theory]
    [InlineData("--width 2147483647", "--width must be from 320 to 7680")]
    [InlineData("--width 319", "--width must be from 320 to 7680")]
    [InlineData("--height 7681", "--height must be from 320 to 7680")]
    [InlineData("--fps-cap -1", "--fps-cap must be from 0 to 1000")]
    [InlineData("--screenshot {empty}", "--screenshot needs a file name")]
    [InlineData("--screenshot {folder}", "is a folder")]
    [InlineData("--screenshot {file}/shot.png", "is a file, not a folder")]
    [InlineData("--settings-dir {file}", "is a file, not a folder")]
    [InlineData("--record {folder}", "is a folder; name a script file")]
    [InlineData("--state-out {empty}", "--state-out needs a file name")]
    [InlineData("--state-out {file}/state.json", "is a file, not a folder")]
    [InlineData("--settings-dir {file}/deeper/still", "is a file, not a folder")]
    public void Values_the_run_cannot_use_are_refused_before_it_starts_with_one_message(string line, string message)
    {
        var file = _folder.File("plain.txt");
        File.WriteAllText(file, "");
        // Paths are filled in before the split at spaces, so the temporary folder's path must
        // contain none. {empty} is replaced afterwards, as a whole argument.
        var args = line.Replace("{folder}", _folder.Path).Replace("{file}", file).Split(' ').Select(a => a == "{empty}" ? "" : a).ToArray();

        var (code, o, errors) = ParseWithErrors(args);

        Assert.Equal((DesktopProgram.ExitBadArguments, null), (code, o));
        Assert.Contains(message, errors);
        // The message alone is not enough: one bad value must give a single error line, not a
        // series of follow-on errors.
        Assert.Single(errors.Split('\n'), l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--width", "320")]
    [InlineData("--height", "7680")]
    [InlineData("--fps-cap", "0")]
    [InlineData("--screenshot", "{folder}/new/deeper/shot.png")]
    [InlineData("--settings-dir", "{folder}/not/yet/made")]
    [InlineData("--state-out", "{folder}/runs/state.json")]
    public void Values_at_the_edges_and_folders_still_to_be_made_are_accepted(string option, string value)
    {
        var (code, o) = Parse(option, value.Replace("{folder}", _folder.Path));

        Assert.Equal(0, code);
        Assert.NotNull(o);
        // Validation must accept a folder that does not exist yet without creating it, so a check
        // leaves nothing on disk.
        Assert.False(Directory.Exists(_folder.File("new")) || Directory.Exists(_folder.File("not")), "a check made a folder");
    }

    /// <summary>
    /// Null means that no driver is imposed. Any one of the three variables is enough for that, but
    /// headless wins even when DISPLAY is set, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, null, "offscreen")]
    [InlineData(false, ":99", null, null, null)]
    [InlineData(false, null, "wayland-0", null, null)]
    [InlineData(false, null, null, "x11", null)]
    [InlineData(true, ":99", null, null, "offscreen")]
    public void The_offscreen_video_driver_is_chosen_without_a_display_or_when_headless(bool headless, string? display, string? wayland, string? forced, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = forced };

        Assert.Equal(expected, DisplayEnvironment.ChooseDriver(headless, k => env.GetValueOrDefault(k)));
    }
}
