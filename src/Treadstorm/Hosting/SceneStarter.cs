using Treadstorm.Desktop.Scenes;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Starts scenes by name for the command line and F5: scenes built in code (the catalogue) at once,
/// the others through the scene manager from their files in the build list.
/// </summary>
internal sealed class SceneStarter(Engine engine, SceneCatalog catalog, SceneManager? manager, ContentStore content)
{
    /// <summary>Every scene that can be started: the catalogue's, then the build list's.</summary>
    public IEnumerable<string> Names => catalog.Names.Concat(manager?.BuildList ?? []).Distinct(StringComparer.Ordinal);

    /// <summary>True when <paramref name="name"/> is a code scene or in the build list.</summary>
    public bool Knows(string name) => catalog.TryGet(name, out _) || manager?.BuildIndexOf(name) >= 0;

    /// <summary>The name of level <paramref name="level"/> (build index level + 1), or null when there is no such level.</summary>
    public string? LevelName(int level) =>
        manager is { } m && level >= 1 && level + 1 < m.BuildList.Count ? m.BuildList[level + 1] : null;

    /// <summary>
    /// The scene to start when none is named: the build list's first scene (the loading scene) once
    /// its file exists, else the showcase.
    /// </summary>
    public string DefaultName()
    {
        if (manager is { BuildList.Count: > 0 } m && content.Root.Locate(SceneManager.SceneFolder + m.BuildList[0] + ".json") is not null)
            return m.BuildList[0];
        return SceneCatalog.DefaultScene;
    }

    /// <summary>Starts <paramref name="name"/>: a code scene now, a file scene at the end of this frame.</summary>
    public void Start(string name)
    {
        if (catalog.TryGet(name, out var load)) load(engine);
        else manager?.LoadScene(name);
    }

    /// <summary>Starts the running scene again from its file or its code.</summary>
    public void Reload() => Start(engine.Scene.Name);
}
