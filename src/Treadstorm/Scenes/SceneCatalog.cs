using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.Scenes;

/// <summary>The scenes the desktop program builds in code, by name; every other scene comes from its file.</summary>
internal sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<Engine, Scene>> _builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [ZuduzUzuzara2D.TerrainDemoScene.Name] = ZuduzUzuzara2D.TerrainDemoScene.Load,
        [Treadstorm.Platform.Destructible.Demo.CratersScene.Name] = Treadstorm.Platform.Destructible.Demo.CratersScene.Load,
        [Treadstorm.Platform.Physics.Demo.PhysicsDemoScene.Name] = Treadstorm.Platform.Physics.Demo.PhysicsDemoScene.Load,
    };

    /// <summary>The scene started when none is named and the game's own scenes are not there yet.</summary>
    public const string DefaultScene = "Showcase";

    /// <summary>The names that can be started.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Finds the builder of a scene by name (case-insensitive).</summary>
    public bool TryGet(string name, out Func<Engine, Scene> load) => _builders.TryGetValue(name, out load!);
}
