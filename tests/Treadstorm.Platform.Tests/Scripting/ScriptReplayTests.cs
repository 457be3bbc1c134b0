/*
 * Replays a fixed script in the scripted scene and compares the final physics poses through
 * PoseHash. Equal hashes show that a replay is repeatable, and different ones that the input had
 * an effect. Every run starts from a fresh scene, so no state carries over.
 */
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Platform.Tests.Scripting;

public sealed class ScriptReplayTests
{
    private const string Drive = """
        # drive into the crates, hop, knock twice with the pointer, back off
        0.2 down D
        1.5 down Space
        1.6 up Space
        2 tap 1000 360
        2.5 drag 900 300 1200 300 0.5
        3 up D
        3.2 down A
        4 up A
        4.5 quit
        """;

    private static string Replay(string path)
    {
        var host = ScriptedScene.Start();
        // Quit at 4.5 s and 60 frames a second gives 270 frames; the idle run below has the same
        // length, so only input can set it apart.
        Assert.Equal(270, host.RunScript(InputScript.Load(path)));
        return PoseHash.Text(host.Engine.Physics);
    }

    [Fact]
    public void A_script_file_replayed_twice_ends_in_the_same_poses_and_its_input_changes_them()
    {
        using var folder = new TempFolder();
        var path = folder.File("drive.script");
        File.WriteAllText(path, Drive);

        var first = Replay(path);
        var second = Replay(path);

        var idle = ScriptedScene.Start();
        idle.RunFrames(270);
        Assert.Equal(first, second);
        Assert.NotEqual(PoseHash.Text(idle.Engine.Physics), first);
    }

    [Fact]
    public void Each_input_of_the_script_shows_in_the_poses()
    {
        var lines = Drive.Split('\n');
        var hashes = new HashSet<string>();
        foreach (var skipped in new[] { -1, 2, 4, 5, 6 })
        {
            var host = ScriptedScene.Start();
            host.RunScript(InputScript.Parse(string.Join('\n', lines.Where((_, i) => i != skipped))));
            hashes.Add(PoseHash.Text(host.Engine.Physics));
        }

        Assert.Equal(5, hashes.Count);
    }
}
