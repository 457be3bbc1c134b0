using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Hosting;

namespace Treadstorm.Desktop.Tests.CommandLine;

public sealed class GameCommandTests
{
    private static (int Code, LaunchOptions? Options) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var code = GameCommand.Create(o => { seen = o; return 0; }).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration
        {
            Output = TextWriter.Null,
            Error = TextWriter.Null,
        });
        return (code, seen);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (code, o) = Parse("--fullscreen", "--width", "800", "--height", "600", "--scene", "Showcase", "--level", "3",
            "--seed", "42", "--lang", "russian", "--settings-dir", "/tmp/s", "--frames", "60", "--screenshot", "out.png",
            "--headless", "--pause-on-focus-loss");

        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            Fullscreen = true, Width = 800, Height = 600, Scene = "Showcase", Level = 3, Seed = 42, Language = "Russian",
            SettingsDirectory = "/tmp/s", Frames = 60, ScreenshotPath = "out.png", Headless = true, PauseOnFocusLoss = true,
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

        Assert.NotEqual(0, code);
        Assert.Null(o);
    }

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
