using BenchmarkDotNet.Attributes;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI;

namespace Treadstorm.Benchmarks.UI;

/// <summary>
/// A frame of the main menu, reached from the loading scene of the game's content and settled (its
/// fade done), headless: behaviours, layout, the pointer pass and the menu's keyboard navigation,
/// with the menu alone, the settings screen open and the controls screen (its key buttons) open; against the frame of an empty scene.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private HeadlessHost _bare = null!;
    private HeadlessHost _menu = null!;
    private HeadlessHost _settings = null!;
    private HeadlessHost _controls = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = new HeadlessHost();
        _bare.Step();
        _menu = Menu();
        _settings = Menu();
        _settings.Engine.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        _settings.RunFrames(60);
        _controls = Menu();
        var settings = _controls.Engine.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!;
        settings.ShowSettings();
        settings.SceneObject.FindChild("Controls")!.SetActive(true);
        _controls.RunFrames(60);
    }

    [Benchmark(Baseline = true, Description = "bare: frame of an empty scene")]
    public void EmptyFrame() => _bare.Step();

    [Benchmark(Description = "menu frame")]
    public void MenuFrame() => _menu.Step();

    [Benchmark(Description = "menu frame, settings open")]
    public void SettingsFrame() => _settings.Step();

    [Benchmark(Description = "menu frame, controls open")]
    public void ControlsFrame() => _controls.Step();

    /// <summary>A host that ran the loading scene into the menu and two seconds of it.</summary>
    private static HeadlessHost Menu()
    {
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Names).Assembly);
        var content = GameContent.Open(GameContent.FindFolder() ?? throw new InvalidOperationException("no content folder"), new MemoryLog(), types);
        var host = new HeadlessHost(new EngineOptions { Project = content.Project, Content = content, RethrowCallbackExceptions = false });
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(host.Engine).Bindings.Add(action);
        var scenes = SceneManager.Attach(host.Engine);
        scenes.ReadInBackground = false;
        scenes.LoadScene("Loading");
        for (var i = 0; i < 600 && host.Engine.Scene.Name != Names.Scenes.Menu; i++) host.Step();
        if (host.Engine.Scene.Name != Names.Scenes.Menu) throw new InvalidOperationException("the loading scene did not reach the menu");
        host.RunFrames(120);
        return host;
    }
}
