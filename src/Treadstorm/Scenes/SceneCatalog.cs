using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.Scenes;

/// <summary>The scenes the desktop program can start in by name (those built in code).</summary>
internal static class SceneCatalog
{
    private static readonly Dictionary<string, Func<Engine, Scene>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [ShowcaseScene.Name] = ShowcaseScene.Load,
        [ZuduzUzuzara2D.TerrainDemoScene.Name] = ZuduzUzuzara2D.TerrainDemoScene.Load,
    };

    /// <summary>The scene started when none is named.</summary>
    public const string DefaultScene = ShowcaseScene.Name;

    /// <summary>The names that can be started.</summary>
    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>Finds the builder of a scene by name (case-insensitive).</summary>
    public static bool TryGet(string name, out Func<Engine, Scene> load) => Builders.TryGetValue(name, out load!);
}
