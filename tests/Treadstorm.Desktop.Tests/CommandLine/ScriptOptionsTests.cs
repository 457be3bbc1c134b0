using System.Diagnostics;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.CommandLine;

public sealed class ScriptOptionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("treadstorm-script-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>Runs the program with <paramref name="args"/> and its log in the test's folder: exit code and console output.</summary>
    private (int Code, string[] Lines) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _folder };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Treadstorm.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = _folder;
        start.Environment["XDG_CONFIG_HOME"] = _folder;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        var lines = (output.Result + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (process.ExitCode, lines);
    }

    [Fact]
    public void A_missing_script_or_a_malformed_line_ends_the_program_with_exit_code_2_and_one_message()
    {
        var missing = PathOf("missing.script");
        var malformed = PathOf("bad.script");
        File.WriteAllText(malformed, "# drive\n0.5 down D\n1 tap 100\n");
        var state = PathOf("state.json");

        var (missingCode, missingLines) = RunProgram("--headless", "--script", missing, "--state-out", state);
        var (badCode, badLines) = RunProgram("--headless", "--script", malformed, "--state-out", state);

        Assert.Equal(2, missingCode);
        Assert.Equal(2, badCode);
        Assert.Equal([$"--script: there is no file '{missing}'"], missingLines.Where(l => l.Contains("error")).Select(Message));
        Assert.Equal([$"--script: {malformed}, line 3: 'tap' takes x y; found 1 value(s)"], badLines.Where(l => l.Contains("error")).Select(Message));
        Assert.False(File.Exists(state));
    }

    private static string Message(string line) => line[(line.IndexOf("error: ", StringComparison.Ordinal) + "error: ".Length)..];

    [Fact]
    public void Scripted_and_recorded_runs_step_a_fixed_frame_and_plain_runs_do_not()
    {
        var script = PathOf("drive.script");
        File.WriteAllText(script, "0 down D\n");

        Assert.True(ScriptedRun.Prepare(new LaunchOptions { ScriptPath = script }, new MemoryLog())!.FixedStep);
        Assert.True(ScriptedRun.Prepare(new LaunchOptions { RecordPath = PathOf("out.script") }, new MemoryLog())!.FixedStep);
        Assert.False(ScriptedRun.Prepare(new LaunchOptions { StateOutPath = PathOf("state.json") }, new MemoryLog())!.FixedStep);
    }
}
