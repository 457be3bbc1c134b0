using System.Text;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Tests.Content;

namespace Treadstorm.Platform.Tests.Scenes;

/// <summary>Scene files written into a test's content folder, and a stage whose scene manager reads them.</summary>
internal static class SceneFiles
{
    /// <summary>
    /// A stage over <paramref name="folder"/> whose build list is "Loading", "Menu", "Level1", "Level2"
    /// and then <paramref name="extras"/>; scene files are read on the frame a load starts.
    /// </summary>
    public static Stage Stage(ContentFolder folder, params string[] extras)
    {
        var list = new BuildList { Scenes = ["Loading", "Menu", "Level1", "Level2"], Extras = [.. extras] };
        var stage = new Stage(new() { ContentFolder = folder.Path, Components = [typeof(SceneFiles).Assembly], BuildList = list });
        stage.Scenes.ReadInBackground = false;
        return stage;
    }

    /// <summary>Writes Scenes/<paramref name="name"/>.json with <paramref name="count"/> objects, each with a gauge, the first with a controller.</summary>
    public static void WriteScene(this ContentFolder folder, string name, int count, string extraComponent = "")
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        for (var i = 0; i < count; i++)
        {
            var controller = i == 0 ? """{ "$type": "Controller" }, """ : "";
            text.Append($$"""  { "name": "Object {{i}}", "position": [{{i}}, 0], "components": [ {{controller}}{ "$type": "Gauge", "_amount": {{i}}{{extraComponent}} } ] },""").Append('\n');
        }
        folder.Write($"Scenes/{name}.json", text.Append("] }").ToString());
    }

    /// <summary>Starts a scene built in code with a controller and a frame counter, as the running scene.</summary>
    public static (Controller Controller, FrameCounter Counter) StartCodeScene(this Stage stage, string name)
    {
        var scene = stage.Engine.NewScene(name, stage.Scenes.BuildIndexOf(name));
        var o = scene.CreateObject("Old");
        return (o.AddComponent<Controller>(), o.AddComponent<FrameCounter>());
    }
}
