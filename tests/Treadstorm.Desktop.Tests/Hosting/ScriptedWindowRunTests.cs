/*
 * Starts the whole program as a separate process with an input script, then judges the run by the
 * files it leaves: a recording and a JSON state with frame count, time and pose hash. One test
 * plays, replays and idles through the same scene and compares the hashes; the other stops a long
 * run by signal and checks that both files still agree. The test and the program share one
 * temporary folder, which is the process's working directory, so bare file names in the arguments
 * land there.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Treadstorm.Desktop.Tests.Gpu;

namespace Treadstorm.Desktop.Tests.Hosting;

/// <summary>Scripted runs of the whole program in its (headless) window: play, record, replay, state file.</summary>
public sealed class ScriptedWindowRunTests : IDisposable
{
    private readonly TempFolder _folder = new("treadstorm-scripted-run-");

    public void Dispose() => _folder.Dispose();

    private string PathOf(string name) => _folder.File(name);

    private static JsonElement State(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller would read a disposed document.
        return document.RootElement.Clone();
    }

    [GpuFact]
    public void A_played_run_records_a_script_that_replays_to_the_same_state()
    {
        // The last event is at 2 s, which is 120 frames at 60 per second, the same length as the
        // idle run below.
        File.WriteAllText(PathOf("drive.script"), "0.25 down Right\n1.5 up Right\n1.6 down Left\n1.9 up Left\n2 quit\n");

        var played = ProgramProcess.Run(_folder.Path, "--headless", "--scene", "TerrainDemo", "--seed", "5", "--script", "drive.script",
            "--record", "recorded.script", "--state-out", "played.json");
        var replayed = ProgramProcess.Run(_folder.Path, "--headless", "--scene", "TerrainDemo", "--seed", "5", "--script", "recorded.script",
            "--state-out", "replayed.json");
        // With the same scene and seed but no input, this run shows that the keys change the
        // poses; otherwise equal hashes could just mean that nothing moved.
        var idle = ProgramProcess.Run(_folder.Path, "--headless", "--scene", "TerrainDemo", "--seed", "5", "--frames", "120", "--state-out", "idle.json");

        Assert.Equal((0, 0, 0), (played.Code, replayed.Code, idle.Code));
        var (first, second) = (State(PathOf("played.json")), State(PathOf("replayed.json")));
        // The frame that loads the scene, then the script's 120 from the scene's first frame on.
        Assert.Equal(("TerrainDemo", 121), (first.GetProperty("scene").GetString(), first.GetProperty("frames").GetInt32()));
        Assert.Equal(121 / 60.0, first.GetProperty("seconds").GetDouble(), 5);
        Assert.Equal(first.GetProperty("poseHash").GetString(), second.GetProperty("poseHash").GetString());
        Assert.NotEqual(State(PathOf("idle.json")).GetProperty("poseHash").GetString(), first.GetProperty("poseHash").GetString());
        var recorded = File.ReadAllLines(PathOf("recorded.script"));
        Assert.StartsWith("# recorded at 1/60 s per frame; replay with: --scene TerrainDemo --seed 5 --script", recorded[0]);
        Assert.Equal(["0.25 down Right", "1.5 up Right", "1.6 down Left", "1.9 up Left", "2 quit"], recorded[1..]);
    }

    [GpuFact]
    public void A_terminate_signal_ends_the_run_and_still_writes_the_recording_and_the_state()
    {
        // 600 s is 36,000 frames, so a count of at most 35,999 shows that the signal ended the run
        // and not the script.
        File.WriteAllText(PathOf("long.script"), "0 down Right\n600 quit\n");
        using var process = ProgramProcess.Start(_folder.Path, "--headless", "--scene", "TerrainDemo", "--script", "long.script",
            "--record", "recorded.script", "--state-out", "state.json");
        // Waits for the line that names the video driver; a null line, when the output closes
        // early, ends the loop too.
        while (process.StandardOutput.ReadLine() is { } line && !line.Contains("video driver")) { }
        Thread.Sleep(1000);
        // Signal 15 is SIGTERM, and kill returns 0 when the signal was sent.
        Assert.Equal(0, kill(process.Id, 15));

        var (code, _) = ProgramProcess.Finish(process);

        Assert.Equal(0, code);
        // With 61 frames the recording must end in "1 quit", as 60 / 60 is 1; with 0 or 1 frames
        // it must end in "0 quit".
        var frames = State(PathOf("state.json")).GetProperty("frames").GetInt32();
        // A slow machine may still be loading when the signal comes: the run then ends before its first frame.
        Assert.InRange(frames, 0, 35_999);
        // The recording starts with the scene's first frame, after the frame that loaded it.
        Assert.Equal($"{Math.Max(0, frames - 1) / 60.0:0.######} quit", File.ReadAllLines(PathOf("recorded.script"))[^1]);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
