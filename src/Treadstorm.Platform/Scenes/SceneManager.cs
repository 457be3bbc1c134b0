using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Scenes;

/// <summary>
/// Loads the scenes of the build list: asynchronously by build index or name (file read in the
/// background, objects built a slice per frame, activation held at progress 0.9 until allowed) or
/// directly at the end of the frame. The new scene replaces the running one, whose objects are all
/// destroyed, at the end of a frame. Loads run one after another in the order they were asked for. A
/// scene that cannot be loaded is logged with its file and object path, reported on its operation and
/// through <see cref="LoadFailed"/>, and the running scene goes on.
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

    /// <summary>The build index of a scene name, or −1.</summary>
    public int BuildIndexOf(string name) => _names.IndexOf(name);

    /// <summary>Makes the scene <paramref name="name"/> in code instead of from its file; <paramref name="build"/> fills a scene that is not live yet.</summary>
    public void RegisterBuilder(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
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
        var known = buildIndex >= 0 && buildIndex < _names.Count;
        var operation = new SceneLoadOperation(known ? _names[buildIndex] : name ?? $"#{buildIndex}", known ? buildIndex : -1);
        var job = new SceneLoadJob(operation, _engine, _content, known ? _builders.GetValueOrDefault(operation.SceneName) : null, immediate);
        if (!known)
        {
            Fail(job, name is null
                ? $"scene index {buildIndex} is not in the build list (0 to {_names.Count - 1})"
                : $"scene '{name}' is not in the build list");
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
