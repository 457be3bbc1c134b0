namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// Objects and components to destroy once a number of seconds of scaled time have passed (so a time
/// scale of 0 holds them). At the end of each frame the due ones are destroyed with the frame's other
/// deferred destroys, earliest first and, among equal times, in the order they were asked for.
/// </summary>
internal sealed class DelayedDestroyQueue
{
    private readonly PriorityQueue<Entry, (double Due, long Order)> _queue = new();
    private readonly List<(Entry, (double, long))> _kept = new();
    private long _asked;

    /// <summary>Number of destroys waiting (some may be for things already destroyed).</summary>
    public int Count => _queue.Count;

    /// <summary>Schedules <paramref name="target"/> to be destroyed at scaled time <paramref name="due"/>.</summary>
    public void Add(SceneObject target, double due) => _queue.Enqueue(new Entry(target, null), (due, _asked++));

    /// <summary>Schedules <paramref name="target"/> to be destroyed at scaled time <paramref name="due"/>.</summary>
    public void Add(Component target, double due) => _queue.Enqueue(new Entry(null, target), (due, _asked++));

    /// <summary>Asks for the deferred destroy of everything due by the current time of <paramref name="time"/>.</summary>
    public void DestroyDue(Timing.Time time)
    {
        while (_queue.TryPeek(out var entry, out var at) && time.IsDue(at.Due))
        {
            _queue.Dequeue();
            if (entry.Object is { IsDestroyed: false } o) o.Destroy();
            else if (entry.Component is { IsDestroyed: false } c) c.Destroy();
        }
    }

    /// <summary>Forgets the entries whose target is already gone (after a scene was unloaded).</summary>
    public void DropDestroyed()
    {
        _kept.Clear();
        while (_queue.TryDequeue(out var entry, out var at))
            if (!entry.IsGone) _kept.Add((entry, at));
        foreach (var (entry, at) in _kept) _queue.Enqueue(entry, at);
        _kept.Clear();
    }

    private readonly record struct Entry(SceneObject? Object, Component? Component)
    {
        public bool IsGone => Object?.IsDestroyed ?? Component!.IsDestroyed;
    }
}
