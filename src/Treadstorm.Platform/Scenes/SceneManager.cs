using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Scenes;

/// <summary>
/// The one registry of the game's scenes, and their loader. A scene is known by its name: the build
/// list's scenes (from their files "Scenes/name.json") and the scenes registered with
/// <see cref="RegisterBuilder"/> (built in code, in or outside the build list). Names match exactly
/// (ordinal, case-sensitive), for file and code scenes alike. Scenes load asynchronously by build index
/// or name (file read in the background, objects built a slice per frame, activation held at progress
/// 0.9 until allowed) or directly at the end of the frame. The new scene replaces the running one,
/// whose objects are all destroyed, at the end of a frame. Loads run one after another in the order
/// they were asked for. A scene that cannot be loaded (an unknown name, a broken file, a builder in
/// code failing on a broken data file) is logged with its cause, reported on its operation and through
/// <see cref="LoadFailed"/>, and the running scene goes on.
/// </summary>
public sealed class SceneManager : IEngineSystem
{
    /// <summary>The folder of scene files and of the build list.</summary>
    public const string SceneFolder = "Scenes/";

    /// <summary>The resource path of the build list.</summary>
    public const string BuildListPath = SceneFolder + "BuildList";

    private readonly Engine _engine;
    private readonly ContentStore _content;
    private readonly List<string> _names;
    private readonly List<string> _known;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadJob> _jobs = new();

    /// <summary>A manager for <paramref name="engine"/> with the scenes of <paramref name="buildList"/>, read from the engine's content store.</summary>
    /// <exception cref="ContentException">A name is empty or given twice.</exception>
    /// <exception cref="InvalidOperationException">The engine has no content store.</exception>
    public SceneManager(Engine engine, BuildList buildList)
    {
        buildList.OnAfterLoad();
        _engine = engine;
        _content = engine.Content;
        _names = [.. buildList.All];
        _known = [.. _names];
        LevelCount = buildList.LevelCount;
    }

    /// <summary>Reads the build list from the engine's content store, makes the manager and adds it to the engine's frame.</summary>
    /// <exception cref="ContentException">The build list cannot be read.</exception>
    /// <exception cref="InvalidOperationException">The engine has no content store.</exception>
    public static SceneManager Attach(Engine engine)
    {
        var manager = new SceneManager(engine, engine.Content.Load<BuildList>(BuildListPath));
        engine.AddSystem(manager);
        return manager;
    }

    /// <summary>Scene names by build index.</summary>
    public IReadOnlyList<string> BuildList => _names;

    /// <summary>Every scene that can be asked for by name: the build list's in build order, then the other scenes registered in code, in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _known;

    /// <summary>The number of levels; level n has build index n + 1, and the extra scenes come after the last level.</summary>
    public int LevelCount { get; }

    /// <summary>Build steps per frame for asynchronous loads (two per object entry and one at the end).</summary>
    public int StepsPerFrame { get; set; } = 200;

    /// <summary>
    /// True (the default) reads scene files on a background task; false reads them on the first frame
    /// of the load, so the frame a load finishes on does not depend on the machine.
    /// </summary>
    public bool ReadInBackground { get; set; } = true;

    /// <summary>Raised when a load fails, after the error was logged; the running scene goes on.</summary>
    public event Action<SceneLoadOperation>? LoadFailed;

    /// <summary>The build index of a scene name (exact match), or −1.</summary>
    public int BuildIndexOf(string name) => _names.IndexOf(name);

    /// <summary>True when <paramref name="name"/> (exact match) is in the build list or registered in code.</summary>
    public bool Knows(string name) => _builders.ContainsKey(name) || BuildIndexOf(name) >= 0;

    /// <summary>True when <paramref name="name"/> can be built now: it is registered in code, or it is in the build list and its file exists.</summary>
    public bool IsAvailable(string name) =>
        _builders.ContainsKey(name) || (BuildIndexOf(name) >= 0 && _content.Root.Locate(SceneFolder + name + ".json") is not null);

    /// <summary>
    /// Registers the scene <paramref name="name"/> as built in code: <paramref name="build"/> fills a
    /// scene that is not live yet, taking what it needs from the engine's content store. A name of the
    /// build list keeps its build index and is built in code instead of from its file; any other name
    /// joins <see cref="Names"/> with build index −1. A later registration of a name replaces the builder.
    /// </summary>
    public void RegisterBuilder(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!Knows(name)) _known.Add(name);
        _builders[name] = build;
    }

    /// <summary>
    /// Loads the running scene again at the end of this frame, after forgetting the templates and data
    /// files the store kept (see <see cref="ContentStore.ForgetDocuments"/>), so edits to the scene's
    /// file and to everything it uses show.
    /// </summary>
    public SceneLoadOperation ReloadScene()
    {
        _content.ForgetDocuments();
        return LoadScene(_engine.Scene.Name);
    }

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/> over the next frames.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Enqueue(buildIndex, immediate: false);

    /// <summary>Starts loading the scene named <paramref name="name"/> over the next frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Enqueue(BuildIndexOf(name), immediate: false, name);

    /// <summary>Loads and activates the scene named <paramref name="name"/> all at once at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name) => Enqueue(BuildIndexOf(name), immediate: true, name);

    /// <summary>Loads and activates the scene at <paramref name="buildIndex"/> all at once at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => Enqueue(buildIndex, immediate: true);

    /// <summary>
    /// Drops every kept asset that neither the running scene nor a scene being loaded refers to (see
    /// <see cref="ContentStore.ReleaseUnused"/>). Done when it returns.
    /// </summary>
    public BackgroundOperation ReleaseUnusedAssets()
    {
        var roots = new List<SceneObject>(_engine.Scene.RootObjects);
        foreach (var job in _jobs)
        {
            roots.AddRange(job.Scene.RootObjects);
            roots.AddRange(job.PendingRoots);
        }
        _content.ReleaseUnused(roots);
        return BackgroundOperation.Done();
    }

    /// <summary>Loads are advanced once per frame, at its end.</summary>
    void IEngineSystem.FrameEnd() => Poll();

    private SceneLoadOperation Enqueue(int buildIndex, bool immediate, string? name = null)
    {
        var inList = buildIndex >= 0 && buildIndex < _names.Count;
        var sceneName = inList ? _names[buildIndex] : name ?? $"#{buildIndex}";
        var operation = new SceneLoadOperation(sceneName, inList ? buildIndex : -1);
        var builder = _builders.GetValueOrDefault(sceneName);
        var job = new SceneLoadJob(operation, _engine, _content, builder, immediate);
        if (!inList && builder is null)
        {
            Fail(job, name is null
                ? $"scene index {buildIndex} is not in the build list (0 to {_names.Count - 1})"
                : $"there is no scene '{name}'; known scenes: {string.Join(", ", _known)}");
            return operation;
        }
        if (ReadInBackground && !immediate) job.StartReading();
        _jobs.Enqueue(job);
        return operation;
    }

    private void Poll()
    {
        while (_jobs.Count > 0)
        {
            var job = _jobs.Peek();
            bool ready;
            try
            {
                ready = job.Advance(StepsPerFrame);
            }
            catch (ContentException e)
            {
                _jobs.Dequeue();
                Fail(job, e.Message);
                continue;
            }
            if (!ready || (!job.Immediate && !job.Operation.AllowSceneActivation)) return;
            _jobs.Dequeue();
            Activate(job);
            if (_jobs.Count == 0 || !_jobs.Peek().Immediate) return;
        }
    }

    private void Activate(SceneLoadJob job)
    {
        _engine.SetScene(job.Scene);
        var operation = job.Operation;
        operation.Scene = job.Scene;
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private void Fail(SceneLoadJob job, string message)
    {
        var operation = job.Operation;
        operation.Failed = true;
        operation.Error = message;
        operation.IsDone = true;
        _engine.Log.Error($"scene '{operation.SceneName}' could not be loaded: {message}");
        LoadFailed?.Invoke(operation);
    }
}
