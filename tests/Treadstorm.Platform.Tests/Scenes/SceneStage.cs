using System.Text;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Tests.Content;

namespace Treadstorm.Platform.Tests.Scenes;

/// <summary>A headless engine with a scene manager over a content folder holding the fixtures.</summary>
internal sealed class SceneStage : IDisposable
{
    public SceneStage(params string[] extras)
    {
        Folder = new ContentFolder(withFixtures: true);
        Host = new HeadlessHost(new EngineOptions { Project = ContentFolder.Project, Content = Folder.Store() });
        var list = new BuildList { Scenes = ["Loading", "Menu", "Level1", "Level2"], Extras = [.. extras] };
        Scenes = new SceneManager(Host.Engine, list) { ReadInBackground = false };
        Host.Engine.AddSystem(Scenes);
    }

    public ContentFolder Folder { get; }

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public Scene Running => Host.Engine.Scene;

    /// <summary>Writes Scenes/<paramref name="name"/>.json with <paramref name="count"/> objects, each with a gauge, the first with a controller.</summary>
    public void WriteScene(string name, int count, string extraComponent = "")
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        for (var i = 0; i < count; i++)
        {
            var controller = i == 0 ? """{ "$type": "Controller" }, """ : "";
            text.Append($$"""  { "name": "Object {{i}}", "position": [{{i}}, 0], "components": [ {{controller}}{ "$type": "Gauge", "_amount": {{i}}{{extraComponent}} } ] },""").Append('\n');
        }
        Folder.Write($"Scenes/{name}.json", text.Append("] }").ToString());
    }

    /// <summary>Starts a scene built in code with a controller and a frame counter, as the running scene.</summary>
    public (Controller Controller, FrameCounter Counter) StartCodeScene(string name)
    {
        var scene = Host.Engine.NewScene(name, Scenes.BuildIndexOf(name));
        var o = scene.CreateObject("Old");
        return (o.AddComponent<Controller>(), o.AddComponent<FrameCounter>());
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames. Each
    /// frame lasts at least a millisecond, so a file read in the background gets time on a busy machine.
    /// </summary>
    public int RunUntil(Func<bool> done, int limit = 1000)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            if (done()) return frames;
            Host.Step();
            Thread.Sleep(1);
        }
        throw new TimeoutException($"not done after {limit} frames");
    }

    public void Dispose() => Folder.Dispose();
}

/// <summary>The scene's single controller, published at creation as the game's controller is.</summary>
public sealed class Controller : Behaviour
{
    [ThreadStatic] public static Controller? instance;
    public bool destroyed;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy() => destroyed = true;
}

/// <summary>Counts the frame ticks it received.</summary>
public sealed class FrameCounter : Behaviour
{
    public int frames;

    protected override void OnFrame() => frames++;
}
