using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Timing;

/// <summary>
/// Delayed and repeating calls of behaviours' operations, on scaled time. They go on while their
/// behaviour's object is inactive and end when the behaviour is destroyed or they are cancelled.
/// Due calls run in the order they were scheduled.
/// </summary>
public sealed class InvocationQueue
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Action;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly Engine _engine;
    private readonly Time _time;

    internal InvocationQueue(Engine engine)
    {
        _engine = engine;
        _time = engine.Time;
    }

    /// <summary>Number of pending invocations.</summary>
    public int Count => _entries.Count;

    internal void Add(Behaviour owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(delay)) delay = 0f;
        _entries.Add(new Entry { Owner = owner, Action = action, Due = _time.Now + Math.Max(0f, delay), Interval = interval });
    }

    internal void Cancel(Behaviour owner, Action? action)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner && (action is null || e.Action.Equals(action))) e.Cancelled = true;
        }
    }

    internal bool IsPending(Behaviour owner, Action? action)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action.Equals(action))) return true;
        }
        return false;
    }

    /// <summary>Runs every invocation that is due, each at most once this frame.</summary>
    internal void RunDue()
    {
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || !_time.IsDue(e.Due)) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception error) when (!_engine.RethrowCallbackExceptions) { Guard.Report(_engine, e.Owner, error); }
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }
}
