using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Game.Tests;

/// <summary>
/// A headless engine over the game's content folder: its own copy of the real project table
/// (content/Project.json, so a test may change the matrix), the content store and the scene manager,
/// and one physics tick per frame.
/// </summary>
internal sealed class GameStage
{
    public static readonly string Folder = GameContent.FindFolder() ?? throw new InvalidOperationException("no content folder");

    /// <summary>A stage over the game's content folder, or over <paramref name="contentFolder"/> when given.</summary>
    public GameStage(float frameTime = 0.02f, string? contentFolder = null)
    {
        var content = GameContent.Open(contentFolder ?? Folder, new Platform.Services.MemoryLog(), GameTypes());
        Host = new HeadlessHost(new EngineOptions { Project = ProjectFile.Load(content.Root), Content = content }) { FrameTime = frameTime };
        Scenes = SceneManager.Attach(Host.Engine);
        Scene = Host.Engine.NewScene("Stage");
    }

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>The number of a layer of the project table; fails the test when there is none.</summary>
    public int Layer(string name)
    {
        var l = Host.Engine.Project.NameToLayer(name);
        Assert.True(l >= 0, $"no layer '{name}' in {ProjectFile.FileName}");
        return l;
    }

    public SceneObject Object(string name, Vector2 position, int layer = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        if (parent is null) Scene.Add(o);
        else o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    public RigidBody Body(string name, Vector2 position, int layer = 0)
    {
        var o = Object(name, position, layer);
        var rb = o.AddComponent<RigidBody>();
        o.AddComponent<BoxCollider>();
        return rb;
    }

    /// <summary>The engine's component types and the game's.</summary>
    private static ContentTypes GameTypes()
    {
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Treadstorm.Game.Flow.Names).Assembly);
        return types;
    }
}
