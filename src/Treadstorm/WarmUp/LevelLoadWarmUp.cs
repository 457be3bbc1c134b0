using System.Diagnostics;
using Treadstorm.Desktop.Hosting;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.WarmUp;

/// <summary>
/// Loads the first level into a scratch engine of its own, on a background thread, up to the point
/// where it would go live (pictures decoded, objects built, destructible outlines prepared) and then
/// drops it, so that the code of a level load is compiled before the player's first level starts
/// instead of during its load. The scene never goes live, so none of its behaviours runs; nothing of
/// it is kept. It starts once the main menu is showing, so it does not hold up the way there.
/// </summary>
internal sealed class LevelLoadWarmUp : IEngineSystem
{
    /// <summary>Build index of the main menu.</summary>
    private const int MenuIndex = 1;

    /// <summary>Build index of the first level.</summary>
    private const int FirstLevelIndex = 2;

    /// <summary>Frames the scratch engine may run before the warm-up gives up.</summary>
    private const int MaxFrames = 600;

    private readonly Engine _engine;
    private readonly string _contentFolder;
    private readonly ILog _log;
    private bool _started;

    private LevelLoadWarmUp(Engine engine, string contentFolder, ILog log)
    {
        _engine = engine;
        _contentFolder = contentFolder;
        _log = log;
    }

    /// <summary>Has <paramref name="engine"/> start the warm-up on the first frame its main menu runs.</summary>
    public static void StartWithMenu(Engine engine, string contentFolder, ILog log) => engine.AddSystem(new LevelLoadWarmUp(engine, contentFolder, log));

    void IEngineSystem.FrameStart()
    {
        if (_started || _engine.Scene.BuildIndex != MenuIndex) return;
        _started = true;
        _ = Task.Run(() =>
        {
            try
            {
                var clock = Stopwatch.StartNew();
                if (Run(_contentFolder)) _log.Info($"level load warmed up in {clock.Elapsed.TotalMilliseconds:0} ms");
            }
            catch (Exception e)
            {
                _log.Warning($"warming up the level load failed ({e.GetType().Name}: {e.Message}); play goes on, the first level may take longer to load");
            }
        });
    }

    /// <summary>Loads the first level into a scratch engine and drops it; false when there is no level or it did not load.</summary>
    public static bool Run(string contentFolder)
    {
        var log = new MemoryLog();
        var content = DesktopProgram.OpenStore(contentFolder, log);
        var host = new HeadlessHost(new EngineOptions { Log = log, Project = content.Project, Content = content, RethrowCallbackExceptions = false });
        var scenes = SceneManager.Attach(host.Engine);
        if (scenes.LevelCount == 0) return false;
        scenes.ReadInBackground = false;
        var load = scenes.LoadSceneAsync(FirstLevelIndex);
        load.AllowSceneActivation = false;
        for (var i = 0; i < MaxFrames && !load.IsDone && load.Progress < SceneLoadOperation.HeldProgress; i++) host.Step();
        return !load.Failed && load.Progress >= SceneLoadOperation.HeldProgress;
    }
}
