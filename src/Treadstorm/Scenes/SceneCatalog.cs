using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.Scenes;

/// <summary>The scenes the desktop program can start in by name (those built in code).</summary>
internal sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<Engine, Scene>> _builders;

    /// <summary>The catalogue; scenes take their pictures from <paramref name="sprites"/>.</summary>
    public SceneCatalog(SpriteLibrary sprites)
    {
        _builders = new Dictionary<string, Func<Engine, Scene>>(StringComparer.OrdinalIgnoreCase)
        {
            [ShowcaseScene.Name] = engine => ShowcaseScene.Load(engine, sprites),
            [ZuduzUzuzara2D.TerrainDemoScene.Name] = ZuduzUzuzara2D.TerrainDemoScene.Load,
        [Treadstorm.Platform.Destructible.Demo.CratersScene.Name] = Treadstorm.Platform.Destructible.Demo.CratersScene.Load,
        };
    }

    /// <summary>The scene started when none is named.</summary>
    public const string DefaultScene = ShowcaseScene.Name;

    /// <summary>The names that can be started.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Finds the builder of a scene by name (case-insensitive).</summary>
    public bool TryGet(string name, out Func<Engine, Scene> load) => _builders.TryGetValue(name, out load!);
}
