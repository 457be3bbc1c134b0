/*
 * Tests the script, record and state options at two levels. Bad scripts are run through the whole
 * program in a separate process, to see its exit code and printed lines; the choice of a fixed
 * frame step is checked in-process on prepared runs.
 */
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Hosting;
using Treadstorm.Desktop.Tests.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.CommandLine;

public sealed class ScriptOptionsTests : IDisposable
{
    private readonly TempFolder _folder = new("treadstorm-script-options-");

    public void Dispose() => _folder.Dispose();

    private string PathOf(string name) => _folder.File(name);

    [Fact]
    public void A_missing_script_or_a_malformed_line_ends_the_program_with_exit_code_2_and_one_message()
    {
        var missing = PathOf("missing.script");
        var malformed = PathOf("bad.script");
        File.WriteAllText(malformed, "# drive\n0.5 down D\n1 tap 100\n");
        var state = PathOf("state.json");

        // Both runs also ask for a state file, so its absence at the end shows that neither got as
        // far as writing one.
        var (missingCode, missingLines) = ProgramProcess.Run(_folder.Path, "--headless", "--script", missing, "--state-out", state);
        var (badCode, badLines) = ProgramProcess.Run(_folder.Path, "--headless", "--script", malformed, "--state-out", state);

        Assert.Equal(2, missingCode);
        Assert.Equal(2, badCode);
        Assert.Equal([$"--script: there is no file '{missing}'"], missingLines.Where(l => l.Contains("error")).Select(Message));
        Assert.Equal([$"--script: {malformed}, line 3: 'tap' takes x y; found 1 value(s)"], badLines.Where(l => l.Contains("error")).Select(Message));
        Assert.False(File.Exists(state));
    }

    /// <summary>
    /// Drops everything up to and including "error: ". The marker must be present: without it
    /// IndexOf gives -1 and the slice would start at index 6.
    /// </summary>
    private static string Message(string line) => line[(line.IndexOf("error: ", StringComparison.Ordinal) + "error: ".Length)..];

    [Fact]
    public void Scripted_and_recorded_runs_step_a_fixed_frame_and_plain_runs_do_not()
    {
        var script = PathOf("drive.script");
        File.WriteAllText(script, "0 down D\n");

        using var played = ScriptedRun.Prepare(new LaunchOptions { ScriptPath = script }, new MemoryLog());
        using var recorded = ScriptedRun.Prepare(new LaunchOptions { RecordPath = PathOf("out.script") }, new MemoryLog());
        using var summarised = ScriptedRun.Prepare(new LaunchOptions { StateOutPath = PathOf("state.json") }, new MemoryLog());

        // A script or a recording turns on the fixed step; asking only for a state summary does
        // not.
        Assert.Equal((true, true, false), (played!.FixedStep, recorded!.FixedStep, summarised!.FixedStep));
    }
}
