using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Starts scenes by name for the command line and F5 through the scene manager, the one registry of
/// file scenes and scenes built in code. A scene that fails to load (a broken scene file, or a broken
/// data file of a scene built in code) sends the player back to the menu (or the showcase) with the
/// error on screen.
/// </summary>
internal sealed class SceneStarter : IEngineSystem
{
    /// <summary>Name of the main menu scene.</summary>
    private const string MenuScene = "Menu";

    /// <summary>The scene started when none is named and the game's own scenes are not there yet.</summary>
    public const string ShowcaseScene = "Showcase";

    private readonly Engine _engine;
    private readonly SceneManager _manager;
    private (string Scene, string Message)? _pendingMessage;

    /// <summary>Starts the scenes <paramref name="manager"/> knows.</summary>
    public SceneStarter(Engine engine, SceneManager manager)
    {
        _engine = engine;
        _manager = manager;
        manager.LoadFailed += FallBack;
        engine.AddSystem(this);
    }

    /// <summary>The name of level <paramref name="level"/> (build index level + 1), or null when there is no such level.</summary>
    public string? LevelName(int level) => level >= 1 && level <= _manager.LevelCount ? _manager.BuildList[level + 1] : null;

    /// <summary>
    /// The scene to start when none is named: the build list's first scene (the loading scene) once
    /// its file exists, else the showcase, else the first scene built in code.
    /// </summary>
    public string? DefaultName()
    {
        if (_manager.BuildList.Count > 0 && _manager.IsAvailable(_manager.BuildList[0])) return _manager.BuildList[0];
        return _manager.Knows(ShowcaseScene) ? ShowcaseScene : _manager.Names.FirstOrDefault();
    }

    /// <summary>Starts <paramref name="name"/> at the end of this frame.</summary>
    public void Start(string name) => _manager.LoadScene(name);

    /// <summary>Starts the running scene again, reading its file and the templates and data files it uses anew.</summary>
    public void Reload() => _manager.ReloadScene();

    void IEngineSystem.FrameStart()
    {
        if (_pendingMessage is not { } pending || _engine.Scene.Name != pending.Scene) return;
        MessageBanner.Show(_engine.Scene, pending.Message);
        _pendingMessage = null;
    }

    private void FallBack(SceneLoadOperation failed)
    {
        var message = $"Could not load \"{failed.SceneName}\": {failed.Error}";
        var back = _manager.IsAvailable(MenuScene) ? MenuScene : ShowcaseScene;
        if (string.Equals(back, failed.SceneName, StringComparison.Ordinal) || string.Equals(back, _engine.Scene.Name, StringComparison.Ordinal))
        {
            MessageBanner.Show(_engine.Scene, message);
            return;
        }
        _pendingMessage = (back, message);
        Start(back);
    }
}
