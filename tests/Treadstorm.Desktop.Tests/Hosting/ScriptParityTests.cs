using System.Text.Json;
using Treadstorm.Desktop.Hosting;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.UI;

namespace Treadstorm.Desktop.Tests.Hosting;

/// <summary>A script played by the program in its window and by the headless host the tests use reaches the same poses.</summary>
public sealed class ScriptParityTests : IDisposable
{
    /// <summary>
    /// The opening of the mouse-only winning run of level 1: hold the forward button, drag the gun
    /// slider, tap to fire a shell (whose speed has a random spread), drive on.
    /// </summary>
    private const string Script = """
        0 drag 271 630 271 630 11.666667
        12.45 drag 1216 350 1216 420 0.35
        12.833333 tap 640 300
        13.2 down D
        14.5 quit
        """;

    private readonly TempFolder _folder = new("treadstorm-script-parity-");

    public void Dispose() => _folder.Dispose();

    [GpuFact]
    public void Level_1_played_by_the_program_and_by_the_headless_host_ends_in_the_same_poses_after_the_same_frames()
    {
        var script = _folder.File("opening.script");
        File.WriteAllText(script, Script);

        var (code, lines) = ProgramProcess.Run(_folder.Path, "--headless", "--scene", "Level1", "--script", script, "--state-out", "state.json");
        var hostPoses = PlayedByTheHost(script);

        Assert.True(code == 0, string.Join('\n', lines));
        using var state = JsonDocument.Parse(File.ReadAllBytes(_folder.File("state.json")));
        Assert.Equal(hostPoses, (state.RootElement.GetProperty("frames").GetInt32(), state.RootElement.GetProperty("poseHash").GetString()!));
    }

    /// <summary>The script played as the level tests play the committed scripts: the level loaded, then the script from its first frame.</summary>
    private static (int Frames, string PoseHash) PlayedByTheHost(string script)
    {
        GameController.instance = null;
        var stage = new Stage(new StageOptions { FrameTime = ScriptedRun.FrameTime, Seed = ScriptedRun.DefaultSeed, Components = [typeof(Names).Assembly] });
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(stage.Engine).Bindings.Add(action);
        var load = stage.Scenes.LoadScene("Level1");
        stage.Step();
        Assert.False(load.Failed, load.Error);

        stage.Host.RunScript(InputScript.Load(script));

        return (stage.Engine.Time.FrameCount, PoseHash.Text(stage.World));
    }
}
