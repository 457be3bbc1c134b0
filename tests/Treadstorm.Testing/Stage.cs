using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Localization;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Testing;

/// <summary>
/// A headless engine for a test, put together as the program puts its own together: a content store
/// over the game's content folder (or a test's own) and its project table (content/Project.json,
/// read afresh for each stage, so a test may change the collision matrix), a scene manager over the
/// build list and the localisation service with the game's language tables — or, with
/// <see cref="StageOptions.Bare"/>, the engine alone. Helpers build objects, bodies, ground, cameras,
/// sprites and overlay rectangles in the running scene.
/// </summary>
public sealed class Stage
{
    /// <summary>Builds the engine; see <see cref="StageOptions"/> for the choices.</summary>
    /// <exception cref="ContentException">The content folder, its project table or its build list cannot be read.</exception>
    public Stage(StageOptions? options = null)
    {
        options ??= new StageOptions();
        var log = options.Log ?? new MemoryLog();
        var content = options.WithContent ? OpenContent(options, log) : null;
        Host = new HeadlessHost(new EngineOptions
        {
            Project = options.Project ?? content?.Project ?? RealContent.Project(),
            Log = log,
            Seed = options.Seed,
            Settings = options.Settings,
            Content = content,
            RethrowCallbackExceptions = options.RethrowCallbackExceptions,
        }) { FrameTime = options.FrameTime };
        if (content is null) return;
        Scenes = new SceneManager(Engine, options.BuildList ?? BuildListOf(content));
        Engine.AddSystem(Scenes);
        Localization = Platform.Localization.Localization.Install(Engine, Engine.Settings, RealContent.LocaleTables, options.SystemLanguage);
    }

    /// <summary>The host that runs the engine's frames.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The engine.</summary>
    public Engine Engine => Host.Engine;

    /// <summary>The running scene.</summary>
    public Scene Scene => Engine.Scene;

    /// <summary>The physics world.</summary>
    public PhysicsWorld World => Engine.Physics;

    /// <summary>The content store.</summary>
    /// <exception cref="InvalidOperationException">The stage is bare.</exception>
    public ContentStore Content => Engine.Content;

    /// <summary>The scene manager.</summary>
    /// <exception cref="InvalidOperationException">The stage is bare.</exception>
    public SceneManager Scenes => field ?? throw new InvalidOperationException("A bare stage has no scene manager.");

    /// <summary>The localisation service.</summary>
    /// <exception cref="InvalidOperationException">The stage is bare.</exception>
    public Localization Localization => field ?? throw new InvalidOperationException("A bare stage has no localisation service.");

    /// <summary>The log lines written so far.</summary>
    public MemoryLog Log => Host.Log;

    /// <summary>Runs one frame.</summary>
    public void Step() => Host.Step();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames) => Host.RunFrames(frames);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds and returns how many ran; fails after
    /// <paramref name="limit"/> frames. Each frame lasts at least a millisecond, so work on another
    /// thread (a file read in the background) gets time on a busy machine.
    /// </summary>
    /// <exception cref="TimeoutException">Not done after <paramref name="limit"/> frames.</exception>
    public int RunUntil(Func<bool> done, int limit = 1000)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            if (done()) return frames;
            Host.Step();
            Thread.Sleep(1);
        }
        throw new TimeoutException($"not done after {limit} frames");
    }

    /// <summary>The number of a layer of the project table.</summary>
    /// <exception cref="ArgumentException">The table has no such layer.</exception>
    public int Layer(string name)
    {
        var layer = Engine.Project.NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"no layer '{name}' in {ProjectFile.FileName}", nameof(name));
    }

    /// <summary>An empty object at <paramref name="position"/>: a root of the running scene, or a child of <paramref name="parent"/> placed in its space.</summary>
    public SceneObject Object(string name, Vector2 position = default, SceneObject? parent = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        if (parent is null) Scene.Add(o);
        else o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    /// <summary>A rigid body with a box collider of <paramref name="size"/> (1 × 1 by default), a root of the running scene.</summary>
    public RigidBody Box(string name, Vector2 position, Vector2? size = null, int layer = 0, RigidBodyType type = RigidBodyType.Dynamic)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var body = o.AddComponent<RigidBody>();
        body.BodyType = type;
        o.AddComponent<BoxCollider>().Size = size ?? Vector2.One;
        Scene.Add(o);
        return body;
    }

    /// <summary>A static edge from (−50, <paramref name="y"/>) to (50, <paramref name="y"/>).</summary>
    public EdgeCollider Ground(float y = 0f, int layer = 0, string name = "Ground")
    {
        var o = new SceneObject(name) { Layer = layer };
        var edge = o.AddComponent<EdgeCollider>();
        edge.Points = [new Vector2(-50f, y), new Vector2(50f, y)];
        Scene.Add(o);
        return edge;
    }

    /// <summary>
    /// A "Main Camera" at (0, 0, −10) that shows <paramref name="size"/> world units above and below its
    /// centre over black. With the default size a 64 × 64 frame shows 16 pixels per world unit and
    /// world (0, 0) at pixel (32, 32), y up in the world and down in the picture.
    /// </summary>
    public Camera Camera(float size = 2f)
    {
        var camera = Object("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = size;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>A sprite renderer on a new object at <paramref name="position"/>: a root of the running scene, or a child of <paramref name="parent"/>.</summary>
    public SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>An object with an overlay canvas, a root of the running scene.</summary>
    public Canvas Canvas(string name = "Canvas") => Scene.CreateObject(name).AddComponent<Canvas>();

    /// <summary>
    /// An overlay rectangle under <paramref name="parent"/>: <paramref name="size"/> overlay units,
    /// centred <paramref name="center"/> from the centre of a centre-anchored parent, with an image unless
    /// <paramref name="image"/> is false.
    /// </summary>
    public SceneObject Rect(string name, SceneObject parent, Vector2 center, Vector2 size, bool image = true)
    {
        var o = Scene.CreateObject(name, parent);
        var layout = o.AddComponent<RectLayout>();
        layout.SizeDelta = size;
        layout.AnchoredPosition = center;
        if (image) o.AddComponent<Image>();
        return o;
    }

    /// <summary>The engine's overlay system.</summary>
    public UiSystem Ui => UiSystem.For(Engine);

    /// <summary>The store's build list; an empty one for a store without one (a test's own content folder).</summary>
    private static BuildList BuildListOf(ContentStore content)
    {
        using var file = content.OpenFile(SceneManager.BuildListPath + ".json");
        return file is null ? new BuildList() : content.Load<BuildList>(SceneManager.BuildListPath);
    }

    private static ContentStore OpenContent(StageOptions options, MemoryLog log)
    {
        var types = new ContentTypes();
        foreach (var assembly in options.Components) types.RegisterAssembly(assembly);
        return GameContent.Open(options.ContentFolder ?? RealContent.Folder, log, types);
    }
}
