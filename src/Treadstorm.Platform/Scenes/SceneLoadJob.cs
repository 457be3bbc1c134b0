using Treadstorm.Platform.Content;
using Treadstorm.Platform.Content.Format;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Scenes;

/// <summary>
/// The work behind one <see cref="SceneLoadOperation"/>: read the file (on a background task, or at
/// once), then build its objects a number of steps at a time into a scene that is not live yet, then
/// let its <see cref="IPreparedWhileLoading"/> components prepare on worker threads; or run the
/// scene's builder in code in one step. A job that reads in the background waits frame by frame for
/// the preparations; one that reads at once waits for them within the frame that finishes the build,
/// so the frame it is ready on does not depend on the machine.
/// </summary>
internal sealed class SceneLoadJob
{
    /// <summary>Share of the progress before activation that reading the file stands for.</summary>
    private const float ReadShare = 0.1f;

    /// <summary>Share of the progress before activation that the components' preparations stand for.</summary>
    private const float PrepareShare = 0.1f;

    /// <summary>Where progress waits until activation is allowed.</summary>
    public const float HeldProgress = SceneLoadOperation.HeldProgress;

    private readonly ContentStore _content;
    private readonly Action<Scene>? _buildInCode;
    private Task<ContentDocument>? _reading;
    private ObjectBuilder? _builder;
    private Task? _preparing;
    private bool _built;

    public SceneLoadJob(SceneLoadOperation operation, Engine engine, ContentStore content, Action<Scene>? buildInCode, bool immediate)
    {
        Operation = operation;
        _content = content;
        _buildInCode = buildInCode;
        Immediate = immediate;
        Scene = new Scene(engine, operation.SceneName, operation.BuildIndex);
    }

    public SceneLoadOperation Operation { get; }

    /// <summary>True for a direct load: everything at once at the end of the frame, activation not held.</summary>
    public bool Immediate { get; }

    /// <summary>The scene that is filled and then activated.</summary>
    public Scene Scene { get; }

    /// <summary>The resource path of the scene file.</summary>
    public string FilePath => SceneManager.SceneFolder + Operation.SceneName;

    /// <summary>Objects built so far that are not in <see cref="Scene"/> yet.</summary>
    public IReadOnlyList<SceneObject> PendingRoots => _built ? [] : _builder?.Roots ?? [];

    /// <summary>Starts reading the file on a background task.</summary>
    public void StartReading()
    {
        if (_buildInCode is null && _reading is null)
        {
            var content = _content;
            var path = FilePath;
            _reading = Task.Run(() =>
            {
                var document = content.ReadScene(path);
                content.StartPrefetch(document);
                return document;
            });
        }
    }

    /// <summary>
    /// Does up to <paramref name="budget"/> build steps (all with <see cref="Immediate"/>); true once the
    /// scene is complete and can be activated.
    /// </summary>
    /// <exception cref="ContentException">The scene cannot be loaded.</exception>
    public bool Advance(int budget)
    {
        if (_built) return true;
        if (_buildInCode is not null)
        {
            try
            {
                _buildInCode(Scene);
            }
            catch (ContentException)
            {
                throw;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new ContentException($"scene '{Operation.SceneName}' could not be built in code: {e.Message}", e);
            }
            return Built();
        }
        if (_builder is null)
        {
            ContentDocument document;
            if (_reading is null)
            {
                document = _content.ReadScene(FilePath);
                _content.StartPrefetch(document);
            }
            else if (!_reading.IsCompleted && !Immediate) return false;
            else document = Result(_reading);
            _builder = new ObjectBuilder(document, _content);
            Report();
            if (!Immediate) return false;
        }
        for (var i = 0; (Immediate || i < budget) && !_builder.IsDone; i++) _builder.Step();
        Report();
        if (!_builder.IsDone) return false;
        _preparing ??= StartPreparing(_builder.Roots);
        if (_reading is not null && !Immediate && !_preparing.IsCompleted)
        {
            Report();
            return false;
        }
        _preparing.Wait();
        foreach (var root in _builder.Roots) Scene.Add(root);
        return Built();
    }

    /// <summary>Starts preparing every <see cref="IPreparedWhileLoading"/> component under <paramref name="roots"/>, active or not, on worker threads.</summary>
    private static Task StartPreparing(IReadOnlyList<SceneObject> roots)
    {
        var prepared = new List<IPreparedWhileLoading>();
        foreach (var root in roots) Collect(root, prepared);
        if (prepared.Count == 0) return Task.CompletedTask;
        return Task.Run(() => Parallel.ForEach(LoadWorkers.OneAtATime(prepared), LoadWorkers.Options, static p =>
        {
            try
            {
                p.Prepare();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A preparation that failed left its work to its component, which does it, and reports
                // what goes wrong, on the main thread when it starts.
            }
        }));
    }

    private static void Collect(SceneObject o, List<IPreparedWhileLoading> prepared)
    {
        foreach (var component in o.Components)
            if (component is IPreparedWhileLoading p) prepared.Add(p);
        foreach (var child in o.Children) Collect(child, prepared);
    }

    private bool Built()
    {
        _built = true;
        Operation.Progress = HeldProgress;
        return true;
    }

    private void Report()
    {
        var built = (float)_builder!.DoneSteps / _builder.TotalSteps;
        var prepared = _preparing is { IsCompleted: true } ? 1f : 0f;
        Operation.Progress = HeldProgress * (ReadShare + (1f - ReadShare - PrepareShare) * built + PrepareShare * prepared);
    }

    private static ContentDocument Result(Task<ContentDocument> reading)
    {
        try
        {
            return reading.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not ContentException and not OutOfMemoryException)
        {
            throw new ContentException(e.Message, e);
        }
    }
}
