/*
 * Checks the JSON summary of a run that RunState produces from an engine, both as text and as a
 * file. The engine's own fields come first, followed by what behaviours implementing
 * IRunStateSource add. Tests run some frames on a headless host, write the state and parse it
 * back. The nested Source stands for such a behaviour and lets a test supply the fields, or the
 * failure, as a delegate.
 */
using System.Text.Json;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Platform.Tests.Scripting;

public sealed class RunStateTests
{
    [Fact]
    public void The_state_file_is_written_whole_with_the_stable_engine_fields_and_the_scene_s_own()
    {
        using var folder = new TempFolder();
        var host = ScriptedScene.Start();
        host.RunScript(InputScript.Parse("0 down D\n1.5 quit"));
        var path = folder.File("state.json");
        // Older content is put there first, so the write has to replace an existing file
        // completely for the result to parse.
        File.WriteAllText(path, "an older state");

        RunState.Write(host.Engine, path);

        using var state = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = state.RootElement;
        Assert.Equal(["scene", "buildIndex", "frames", "seconds", "poseHash", "car"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Scripted", root.GetProperty("scene").GetString());
        Assert.Equal(4, root.GetProperty("buildIndex").GetInt32());
        // Quitting at 1.5 seconds with 60 frames a second leaves 90 frames played.
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        Assert.Equal(1.5, root.GetProperty("seconds").GetDouble(), 5);
        // No frame runs between the write and this line, so hashing the physics again must give
        // the same text.
        Assert.Equal(PoseHash.Text(host.Engine.Physics), root.GetProperty("poseHash").GetString());
        Assert.True(root.GetProperty("car").GetProperty("x").GetSingle() > 0.1f);
        Assert.True(root.GetProperty("car").GetProperty("moving").GetBoolean());
        // A single name in the folder shows that no temporary file was left beside the result.
        Assert.Equal(["state.json"], folder.FileNames());
    }

    [Fact]
    public void A_scene_outside_the_build_list_has_a_null_build_index_and_no_game_fields()
    {
        var host = new Stage(StageOptions.Bare).Host;
        host.Engine.NewScene("Loose");
        host.RunFrames(3);

        using var state = JsonDocument.Parse(RunState.ToJson(host.Engine));

        Assert.Equal(JsonValueKind.Null, state.RootElement.GetProperty("buildIndex").ValueKind);
        // The five are the engine's own fields; the null build index still counts, as the field is
        // written rather than left out.
        Assert.Equal(5, state.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void A_faulty_source_adds_nothing_and_a_field_written_twice_is_kept_once()
    {
        // With rethrowing off, the source's exception is expected to end as a log line instead of
        // stopping the test.
        var host = new Stage(StageOptions.Bare with { RethrowCallbackExceptions = false }).Host;
        var scene = host.Engine.NewScene("Faults");
        // One field is written before the throw, to show that a failed source loses even what it
        // had already written.
        scene.CreateObject("Throws").AddComponent<Source>().Write = json => { json.WriteNumber("half", 1); throw new InvalidOperationException("broken"); };
        scene.CreateObject("Frames").AddComponent<Source>().Write = json => { json.WriteNumber("frames", -1); json.WriteNumber("score", 10); };
        scene.CreateObject("Score").AddComponent<Source>().Write = json => json.WriteNumber("score", 20);
        host.RunFrames(2);

        using var state = JsonDocument.Parse(RunState.ToJson(host.Engine));

        var root = state.RootElement;
        Assert.Equal(2, root.GetProperty("frames").GetInt32());
        // The first source to write a name wins, so 10 stays and the later 20 is refused. Refusal
        // is per field: the same source's frames value was dropped but its score was kept.
        Assert.Equal(10, root.GetProperty("score").GetInt32());
        Assert.False(root.TryGetProperty("half", out _));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("Source on 'Throws' failed") && l.Message.Contains("broken"));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("'frames', which is already written"));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("'score', which is already written"));
    }

    [Fact]
    public void A_state_file_that_cannot_be_written_throws_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        // A directory with the target's name blocks the write at the destination; the second case
        // fails because the parent folder is missing.
        Directory.CreateDirectory(folder.File("state.json"));

        Assert.ThrowsAny<IOException>(() => RunState.Write(new Stage(StageOptions.Bare).Host.Engine, folder.File("state.json")));
        Assert.ThrowsAny<IOException>(() => RunState.Write(new Stage(StageOptions.Bare).Host.Engine, Path.Combine(folder.Path, "missing", "state.json")));
        // The one entry left is the blocking directory itself.
        Assert.Equal(["state.json"], folder.FileNames());
    }

    private sealed class Source : Behaviour, IRunStateSource
    {
        /// <summary>
        /// Read only when the state is written, so it may be set after the component is added; null
        /// adds no fields.
        /// </summary>
        public Action<Utf8JsonWriter>? Write;

        public void WriteRunState(Utf8JsonWriter json) => Write?.Invoke(json);
    }
}
