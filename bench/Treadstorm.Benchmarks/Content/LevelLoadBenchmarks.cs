using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Treadstorm.Benchmarks.Support;
using Treadstorm.Desktop.Hosting;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;

namespace Treadstorm.Benchmarks.Content;

/// <summary>
/// Level 1 as a player gets it: from the request to the first drawn frame of play, at most 60 frames
/// a second as the window runs, each frame drawn by the desktop renderer into an offscreen target,
/// scene files read in the background as the program does, every iteration on a fresh content store
/// (pictures decoded and uploaded anew). A
/// direct load by name, and the trip from the main menu through the loading scene; against the trip
/// from the menu through the loading scene back into the menu.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class LevelLoadBenchmarks
{
    private const string Level = "Level1";
    private const int MaxFrames = 600;
    private const int FramesPerSecond = 60;

    private OffscreenFrame _frame = null!;
    private FrameLimiter _limiter = null!;
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private MainMenu _menu = null!;

    [GlobalSetup]
    public void Setup() => _frame = new OffscreenFrame(overlay: true);

    [IterationSetup]
    public void AtTheMenu()
    {
        _frame.ResetRenderer();
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Names).Assembly);
        var content = GameContent.Open(GameContent.FindFolder() ?? throw new InvalidOperationException("no content folder"), new MemoryLog(), types);
        GameController.instance = null;
        ObjectPooler.SharedInstance = null;
        _host = new HeadlessHost(new EngineOptions { Project = content.Project, Content = content, RethrowCallbackExceptions = false });
        _host.Engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        _host.Drawing += _frame.RenderAndFinish;
        _scenes = SceneManager.Attach(_host.Engine);
        _limiter = new FrameLimiter(FramesPerSecond);
        _scenes.LoadScene(0);
        Until(Names.Scenes.Menu);
        for (var i = 0; i < 10; i++) Frame();
        _menu = _host.Engine.Scene.FindComponent<MainMenu>()!;
        // The request comes at the start of a frame's time slot.
        _limiter = new FrameLimiter(FramesPerSecond);
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Dispose();

    [Benchmark(Baseline = true, Description = "bare: menu to menu through the loading scene, drawn")]
    public void MenuToMenu()
    {
        _menu.Race(0);
        Until(_scenes.BuildList[0]);
        Until(Names.Scenes.Menu);
    }

    [Benchmark(Description = "level 1 loaded by name, to its first drawn frame")]
    public void DirectLoad()
    {
        _scenes.LoadScene(Level);
        Until(Level);
    }

    [Benchmark(Description = "menu to level 1 through the loading scene, to its first drawn frame")]
    public void MenuToLevel()
    {
        _menu.Race(1);
        Until(Level);
    }

    /// <summary>Runs paced, drawn frames until <paramref name="scene"/> is the running scene, then its first frame.</summary>
    private void Until(string scene)
    {
        for (var i = 0; i < MaxFrames && _host.Engine.Scene.Name != scene; i++) Frame();
        if (_host.Engine.Scene.Name != scene) throw new InvalidOperationException($"'{scene}' was not reached");
        Frame();
    }

    private void Frame()
    {
        _limiter.Wait();
        _host.Step();
    }
}
