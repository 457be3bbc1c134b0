using Treadstorm.Desktop.Scenes;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Starts scenes by name for the command line and F5: scenes built in code (the catalogue) at once,
/// the others through the scene manager from their files in the build list. A scene whose file fails
/// to load sends the player back to the menu (or the default scene) with the error on screen.
/// </summary>
internal sealed class SceneStarter : IEngineSystem
{
    /// <summary>Name of the main menu scene.</summary>
    private const string MenuScene = "Menu";

    private readonly Engine _engine;
    private readonly SceneCatalog _catalog;
    private readonly SceneManager? _manager;
    private readonly ContentStore _content;
    private (string Scene, string Message)? _pendingMessage;

    /// <summary>Starts scenes of <paramref name="catalog"/> and of the build list of <paramref name="manager"/> (if any).</summary>
    public SceneStarter(Engine engine, SceneCatalog catalog, SceneManager? manager, ContentStore content)
    {
        _engine = engine;
        _catalog = catalog;
        _manager = manager;
        _content = content;
        if (manager is not null) manager.LoadFailed += FallBack;
        engine.AddSystem(this);
    }

    /// <summary>Every scene that can be started: the catalogue's, then the build list's.</summary>
    public IEnumerable<string> Names => _catalog.Names.Concat(_manager?.BuildList ?? []).Distinct(StringComparer.Ordinal);

    /// <summary>True when <paramref name="name"/> is a code scene or in the build list.</summary>
    public bool Knows(string name) => _catalog.TryGet(name, out _) || _manager?.BuildIndexOf(name) >= 0;

    /// <summary>The name of level <paramref name="level"/> (build index level + 1), or null when there is no such level.</summary>
    public string? LevelName(int level) =>
        _manager is { } m && level >= 1 && level <= m.LevelCount ? m.BuildList[level + 1] : null;

    /// <summary>
    /// The scene to start when none is named: the build list's first scene (the loading scene) once
    /// its file exists, else the showcase.
    /// </summary>
    public string DefaultName() =>
        _manager is { BuildList.Count: > 0 } m && HasFile(m.BuildList[0]) ? m.BuildList[0] : SceneCatalog.DefaultScene;

    /// <summary>Starts <paramref name="name"/>: a code scene now, a file scene at the end of this frame.</summary>
    public void Start(string name)
    {
        if (_catalog.TryGet(name, out var load)) load(_engine);
        else _manager?.LoadScene(name);
    }

    /// <summary>Starts the running scene again from its file or its code.</summary>
    public void Reload() => Start(_engine.Scene.Name);

    void IEngineSystem.FrameStart()
    {
        if (_pendingMessage is not { } pending || _engine.Scene.Name != pending.Scene) return;
        MessageBanner.Show(_engine.Scene, pending.Message);
        _pendingMessage = null;
    }

    private bool HasFile(string scene) => _content.Root.Locate(SceneManager.SceneFolder + scene + ".json") is not null;

    private void FallBack(SceneLoadOperation failed)
    {
        var message = $"Could not load \"{failed.SceneName}\": {failed.Error}";
        var back = _manager!.BuildIndexOf(MenuScene) >= 0 && HasFile(MenuScene) ? MenuScene : SceneCatalog.DefaultScene;
        if (string.Equals(back, failed.SceneName, StringComparison.Ordinal) || string.Equals(back, _engine.Scene.Name, StringComparison.Ordinal))
        {
            MessageBanner.Show(_engine.Scene, message);
            return;
        }
        _pendingMessage = (back, message);
        Start(back);
    }
}
