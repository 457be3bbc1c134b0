using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.UI;

namespace Treadstorm.Benchmarks.Game;

/// <summary>The driving sandbox loaded from the game's content into a headless engine with the game's key bindings, one physics tick per frame.</summary>
internal static class SandboxRun
{
    public const string SceneName = "Sandbox";

    /// <summary>The key that drives the tank forward.</summary>
    public const Key Forward = Key.D;

    /// <summary>A host running the sandbox (or the scene <paramref name="sceneName"/> of the game's content), its scene live and its first frame run.</summary>
    public static HeadlessHost Load(string sceneName = SceneName)
    {
        // The previous run's engine is dropped, not unloaded: its controller and pool would otherwise
        // stay the scene's single instances and the new scene's would stand down.
        GameController.instance = null;
        ObjectPooler.SharedInstance = null;
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Names).Assembly);
        var content = GameContent.Open(GameContent.FindFolder() ?? throw new InvalidOperationException("no content folder"), DiscardLog.Instance, types);
        var host = new HeadlessHost(new EngineOptions { Project = content.Project, Content = content, Log = DiscardLog.Instance, RethrowCallbackExceptions = false })
        {
            FrameTime = 0.02f,
        };
        var bindings = UiSystem.For(host.Engine).Bindings;
        foreach (var action in DefaultControlActions.Create()) bindings.Add(action);
        var scenes = SceneManager.Attach(host.Engine);
        scenes.ReadInBackground = false;
        var load = scenes.LoadScene(sceneName);
        for (var i = 0; i < 10 && host.Engine.Scene.Name != sceneName; i++) host.Step();
        if (load.Failed || host.Engine.Scene.Name != sceneName) throw new InvalidOperationException($"{sceneName} did not load: {load.Error}");
        // One frame of the live scene starts its behaviours and puts its bodies into the physics world.
        host.Step();
        return host;
    }

    /// <summary>The player's tank's drive.</summary>
    public static MobileCarController Drive(HeadlessHost host) =>
        host.Engine.Scene.FindWithTag(Names.Tags.Player)?.GetComponent<MobileCarController>()
        ?? throw new InvalidOperationException("the sandbox has no player's tank");
}
