using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;

namespace Treadstorm.Benchmarks.UI;

/// <summary>
/// From the main menu through the loading scene into a level, headless, scenes read within the frame:
/// the frames from the level button's press to the level's first frame; against the same trip back
/// into the menu itself.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class MenuToLevelBenchmarks
{
    private HeadlessHost _host = null!;
    private MainMenu _menu = null!;

    /// <summary>The level started.</summary>
    [Params(1, 2)]
    public int Level { get; set; }

    [IterationSetup]
    public void AtTheMenu()
    {
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Names).Assembly);
        var content = GameContent.Open(GameContent.FindFolder() ?? throw new InvalidOperationException("no content folder"), new MemoryLog(), types);
        GameController.instance = null;
        _host = new HeadlessHost(new EngineOptions { Project = content.Project, Content = content, RethrowCallbackExceptions = false });
        var scenes = SceneManager.Attach(_host.Engine);
        scenes.ReadInBackground = false;
        scenes.LoadScene("Loading");
        Until(Names.Scenes.Menu);
        _host.RunFrames(10);
        _menu = _host.Engine.Scene.FindComponent<MainMenu>()!;
    }

    [Benchmark(Baseline = true, Description = "bare: menu to menu through the loading scene")]
    public void MenuToMenu()
    {
        _menu.Race(0);
        _host.Step();
        Until(Names.Scenes.Menu);
    }

    [Benchmark(Description = "menu to level through the loading scene")]
    public void MenuToLevel()
    {
        _menu.Race(Level);
        Until("Level" + Level);
    }

    private void Until(string scene)
    {
        for (var i = 0; i < 600 && _host.Engine.Scene.Name != scene; i++) _host.Step();
        if (_host.Engine.Scene.Name != scene) throw new InvalidOperationException($"'{scene}' was not reached");
        _host.Step();
    }
}
