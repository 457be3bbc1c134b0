using System.Text.Json;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// A committed level script played headless as the program plays it: the level loaded, then the
/// script from its first frame at 1/60 s a frame through the desktop controls, over a settings store
/// in a folder of the caller's; the run's state file is what it answers.
/// </summary>
internal static class LevelScriptRun
{
    /// <summary>The folder of the committed scripts, tests/Scripts.</summary>
    public static readonly string Scripts = Path.Combine(GameContent.FindFolder()!, "..", "tests", "Scripts");

    /// <summary>Frames between two pose hashes of a run's trail: ten seconds of play.</summary>
    public const int TrailFrames = 600;

    /// <summary>
    /// Plays <paramref name="script"/> (a path) on the scene <paramref name="level"/> with the settings
    /// stored in <paramref name="settingsFolder"/>; the state file's contents. When given,
    /// <paramref name="trail"/> receives the world's pose hash every <see cref="TrailFrames"/> frames of
    /// the script, so that two runs can be compared all along and not only by the poses they end in
    /// (a won level ends with few bodies left).
    /// </summary>
    public static JsonElement Play(string level, string script, string settingsFolder, List<string>? trail = null)
    {
        var log = new MemoryLog();
        var stage = Start(level, log, new SettingsStore(settingsFolder, log));

        var frame = 0;
        if (trail is not null)
            stage.Host.Drawing += engine =>
            {
                if (++frame % TrailFrames == 0) trail.Add(PoseHash.Text(engine.Physics));
            };
        stage.Host.RunScript(InputScript.Load(script));

        using var folder = new TempFolder();
        var file = folder.File("state.json");
        RunState.Write(stage.Engine, file);
        using var state = JsonDocument.Parse(File.ReadAllText(file));
        return state.RootElement.Clone();
    }

    /// <summary>
    /// A stage as the program plays a script: 1/60 s a frame, the desktop controls bound, with the scene
    /// <paramref name="level"/> loaded and its first frame run.
    /// </summary>
    public static Stage Start(string level, MemoryLog? log = null, SettingsStore? settings = null)
    {
        GameController.instance = null;
        var stage = new Stage(new StageOptions { FrameTime = 1f / 60f, Components = [typeof(Names).Assembly], Log = log, Settings = settings });
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(stage.Engine).Bindings.Add(action);
        var load = stage.Scenes.LoadScene(level);
        stage.Step();
        Assert.False(load.Failed, load.Error);
        return stage;
    }
}

/// <summary>One play of a level's winning script for a test class: the state file it leaves and the settings folder it stored into.</summary>
public abstract class LevelWinningRun : IDisposable
{
    private readonly TempFolder _settings = new();

    /// <summary>Plays the script file <paramref name="script"/> of tests/Scripts on the scene <paramref name="level"/>.</summary>
    protected LevelWinningRun(string level, string script)
    {
        LevelName = level;
        ScriptName = script;
        var trail = new List<string>();
        State = LevelScriptRun.Play(level, Path.Combine(LevelScriptRun.Scripts, script), _settings.Path, trail);
        Trail = trail;
    }

    /// <summary>The scene played.</summary>
    public string LevelName { get; }

    /// <summary>The script file of tests/Scripts played on it.</summary>
    public string ScriptName { get; }

    /// <summary>The state file's contents.</summary>
    public JsonElement State { get; }

    /// <summary>The pose hashes of the run every <see cref="LevelScriptRun.TrailFrames"/> frames.</summary>
    public IReadOnlyList<string> Trail { get; }

    /// <summary>The settings as a fresh start of the game reads them from the folder.</summary>
    public SettingsStore Reopened() => new(_settings.Path, new MemoryLog());

    /// <inheritdoc />
    public void Dispose()
    {
        _settings.Dispose();
        GC.SuppressFinalize(this);
    }
}
