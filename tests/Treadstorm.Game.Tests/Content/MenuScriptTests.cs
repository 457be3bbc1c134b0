using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The committed menu script played headless from the loading scene of a first start, as a scripted run of the program plays it: at 1/60 s a frame, scenes read within the frame, through the desktop controls.</summary>
[Collection(SceneControllerCollection.Name)]
public class MenuScriptTests
{
    private static readonly string Scripts = Path.Combine(GameContent.FindFolder()!, "..", "tests", "Scripts");

    [Fact]
    public void The_menu_script_plays_level_1_pauses_resumes_and_leaves_for_the_menu()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path, new MemoryLog());
        var stage = new Stage(new StageOptions { Settings = store, FrameTime = 1f / 60f, Components = [typeof(Names).Assembly] });
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(stage.Engine).Bindings.Add(action);
        // Each change of scene or of pause, from the loading scene on.
        var states = new List<string>();
        stage.Host.Drawing += engine =>
        {
            if (states.Count == 0 && engine.Scene.Name != "Loading") return;
            var state = engine.Scene.Name + (engine.Time.TimeScale == 0f ? " paused" : "");
            if (states.Count == 0 || states[^1] != state) states.Add(state);
        };
        stage.Scenes.ReadInBackground = false;
        stage.Scenes.LoadScene("Loading");

        stage.Host.RunScript(InputScript.Load(Path.Combine(Scripts, "Menu.script")));

        // Leaving lets time run again before the loading scene takes over.
        Assert.Equal(
            ["Loading", Names.Scenes.Menu, "Loading", "Level1", "Level1 paused", "Level1", "Level1 paused", "Level1", "Loading", Names.Scenes.Menu],
            states);
    }
}
