using System.Reflection;
using Treadstorm.Demos.Craters;
using Treadstorm.Demos.Physics;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Demos;

/// <summary>
/// The engine's demonstrations: the physics scene and the craters scene, built in code, and the
/// behaviours of the showcase, whose scene file ("Scenes/Showcase") names them.
/// </summary>
public static class DemoScenes
{
    /// <summary>The assembly of the demonstrations' behaviours, for a content store's allowed types.</summary>
    public static Assembly Assembly => typeof(DemoScenes).Assembly;

    /// <summary>Registers the demonstrations built in code with <paramref name="scenes"/> under their names.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.RegisterBuilder(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
        scenes.RegisterBuilder(CratersScene.Name, CratersScene.Build);
    }
}
