/*
 * Starts the program with the arguments a user would give, waits for it to exit, and decodes the
 * screenshot it saved. RunProgram keeps the working directory and the settings inside the test's
 * temporary folder, and returns the exit code with both output streams joined, so a failed run
 * shows its own messages in the assertion.
 */
using System.Diagnostics;
using StbImageSharp;
using Treadstorm.Desktop.Hosting;
using Treadstorm.Desktop.Tests.Gpu;

namespace Treadstorm.Desktop.Tests.Hosting;

/// <summary>The program run as its own process, with no visible window, as a player or a script starts it.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly TempFolder _folder = new("treadstorm-run-");

    public void Dispose() => _folder.Dispose();

    [GpuFact]
    public void A_one_frame_screenshot_of_a_scene_from_a_file_shows_the_scene()
    {
        var shot = _folder.File("shot.png");

        var (code, output) = RunProgram("--headless", "--scene", "Showcase", "--frames", "1", "--screenshot", shot);

        Assert.True(code == 0, output);
        using var stream = File.OpenRead(shot);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        // No size is passed on the command line, so this also pins the default picture size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The scene opens with a fade from black, so its first frame is dark, but not pure black.
        Assert.True(image.Data.Any(b => b > 0), "the screenshot is black: it was taken before the scene was live");
    }

    private (int Code, string Output) RunProgram(params string[] args)
    {
        // The program is found through the assembly that holds GameWindowHost, and is started by
        // the dotnet host named in the environment, or by the one on the path.
        var program = typeof(GameWindowHost).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder.Path,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--settings-dir");
        start.ArgumentList.Add(_folder.File("settings"));
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; a full pipe
        // that nobody reads would block the program.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not exit within a minute");
        }
        return (process.ExitCode, stdout + stderr.Result);
    }
}
