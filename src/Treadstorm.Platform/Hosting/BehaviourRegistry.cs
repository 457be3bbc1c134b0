using System.Reflection;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Hosting;

/// <summary>
/// The live behaviours of the running scene in scene order, depth first, split by the callbacks each
/// type overrides, plus the queue of behaviours waiting for their start.
/// </summary>
/// <remarks>
/// The lists change by the behaviours that changed, never by walking the scene (a new scene is the
/// one exception). A behaviour that goes out keeps its place in the lists, idle, so a pooled object
/// that comes back costs only its own behaviours; one that comes in for the first time is put in its
/// place by a binary search in scene order. Idle places are swept out once they grow to a share of
/// the lists, and at once when an object moved to another place in the scene. Between two
/// <see cref="Update"/> calls the lists run exactly the behaviours that ran at the last one and are
/// still active, as a list rebuilt at that moment would.
/// </remarks>
internal sealed class BehaviourRegistry
{
    [Flags]
    internal enum Callbacks : byte { None = 0, Frame = 1, Physics = 2, AfterFrame = 4, EndOfFrame = 8, Known = 128 }

    /// <summary>Whether a behaviour has places in the lists and whether they are where it stands in the scene.</summary>
    internal enum Placement : byte { None, Placed, Moved }

    /// <summary>The registry's bookkeeping kept on each behaviour.</summary>
    internal struct Slot
    {
        internal Placement Placement;
        /// <summary>True while the lists run the behaviour.</summary>
        internal bool Scheduled;
        internal bool Queued;
        private Callbacks _callbacks;
        /// <summary>The update count when the behaviour went idle.</summary>
        internal int IdleSince;

        internal Callbacks CallbacksOf(Behaviour b)
        {
            if (_callbacks == Callbacks.None) _callbacks = OverridesOf(b.GetType()) | Callbacks.Known;
            return _callbacks & ~Callbacks.Known;
        }
    }

    private static readonly Dictionary<Type, Callbacks> OverridesByType = new();

    private readonly Engine _engine;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<Behaviour> _queued = new();
    private readonly List<Behaviour>[] _lists;
    private int _updates;
    private int _placed;
    private int _idle;
    private bool _dirty = true;
    private bool _walkScene = true;
    private bool _sweep;

    public BehaviourRegistry(Engine engine)
    {
        _engine = engine;
        _lists = [Frame, Physics, AfterFrame, EndOfFrame];
    }

    public List<Behaviour> Frame { get; } = new();
    public List<Behaviour> Physics { get; } = new();
    public List<Behaviour> AfterFrame { get; } = new();
    public List<Behaviour> EndOfFrame { get; } = new();

    /// <summary>A behaviour became active and enabled (<paramref name="live"/>) or stopped being so.</summary>
    public void MarkDirty(Behaviour behaviour, bool live)
    {
        if (live && !behaviour.IsStarted) _pendingStart.Add(behaviour);
        ref var slot = ref behaviour.Listing;
        if (slot.CallbacksOf(behaviour) == Callbacks.None) return;
        _dirty = true;
        if (!live)
        {
            if (!slot.Scheduled) return;
            slot.Scheduled = false;
            slot.IdleSince = _updates;
            _idle++;
        }
        // Back before the lists were updated: a list rebuilt at the last update holds it, so it runs.
        else if (slot.Placement == Placement.Placed && slot.IdleSince == _updates)
        {
            slot.Scheduled = true;
            _idle--;
        }
        else Queue(behaviour);
    }

    /// <summary>The whole scene changed (a new scene went live): the next update walks it.</summary>
    public void MarkOrderDirty() => _dirty = _walkScene = true;

    /// <summary>
    /// An object moved to another place in the scene (another parent or sibling index): its
    /// behaviours' places are given up and they are placed anew at the next update.
    /// </summary>
    public void Moved(SceneObject o)
    {
        if (o.SubtreeBehaviourCount == 0) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.Listing.Placement != Placement.Placed) continue;
            b.Listing.Placement = Placement.Moved;
            _dirty = _sweep = true;
            if (b.IsActiveAndEnabled) Queue(b);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Moved(children[i]);
    }

    /// <summary>Runs start on every behaviour that became live and has not started, in the order they did.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                if (b.IsStarted || !b.IsActiveAndEnabled) continue;
                b.IsStarted = true;
                Guard.Run(_engine, b, static x => x.RunStart());
            }
            _startBatch.Clear();
        }
    }

    /// <summary>Brings the lists in line with the behaviours that changed since the last call.</summary>
    public void Update()
    {
        if (!_dirty) return;
        _dirty = false;
        // Many newcomers at once (a level's objects) are placed faster by one walk of the scene.
        if (_walkScene || _queued.Count > 32 && _queued.Count * 8 > _placed) WalkScene();
        else
        {
            if (_sweep || _idle > 32 + _placed / 8) Sweep();
            PlaceQueued();
        }
        _updates++;
    }

    private void Queue(Behaviour b)
    {
        if (b.Listing.Queued) return;
        b.Listing.Queued = true;
        _queued.Add(b);
    }

    private void PlaceQueued()
    {
        foreach (var b in _queued)
        {
            ref var slot = ref b.Listing;
            slot.Queued = false;
            if (!b.IsActiveAndEnabled || slot.Scheduled) continue;
            if (slot.Placement == Placement.Placed) _idle--;
            else
            {
                var callbacks = slot.CallbacksOf(b);
                for (var i = 0; i < _lists.Length; i++)
                    if (((int)callbacks & 1 << i) != 0) Insert(_lists[i], b);
                slot.Placement = Placement.Placed;
                _placed++;
            }
            slot.Scheduled = true;
        }
        _queued.Clear();
    }

    /// <summary>Drops every idle place, and the places of moved behaviours.</summary>
    private void Sweep()
    {
        foreach (var list in _lists)
        {
            var kept = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                ref var slot = ref b.Listing;
                if (slot.Placement == Placement.Placed && slot.Scheduled && b.IsActiveAndEnabled)
                {
                    list[kept++] = b;
                    continue;
                }
                if (slot.Placement != Placement.None) _placed--;
                slot.Placement = Placement.None;
                slot.Scheduled = false;
            }
            list.RemoveRange(kept, list.Count - kept);
        }
        _idle = 0;
        _sweep = false;
    }

    /// <summary>Rebuilds the lists from the scene.</summary>
    private void WalkScene()
    {
        foreach (var list in _lists)
        {
            foreach (var b in list) b.Listing.Placement = Placement.None;
            list.Clear();
        }
        foreach (var b in _queued) b.Listing.Queued = false;
        _queued.Clear();
        _placed = _idle = 0;
        _walkScene = _sweep = false;
        var scene = _engine.Scene;
        for (var i = 0; i < scene.RootList.Count; i++) Collect(scene.RootList[i]);
    }

    private void Collect(SceneObject o)
    {
        if (!o.IsLiveAndActive || o.SubtreeBehaviourCount == 0) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            ref var slot = ref b.Listing;
            slot.Scheduled = false;
            var callbacks = slot.CallbacksOf(b);
            if (!b.IsActiveAndEnabled || callbacks == Callbacks.None) continue;
            for (var k = 0; k < _lists.Length; k++)
                if (((int)callbacks & 1 << k) != 0) _lists[k].Add(b);
            slot.Placement = Placement.Placed;
            slot.Scheduled = true;
            _placed++;
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>
    /// Inserts a behaviour after every placed behaviour that comes before it in scene order. Idle
    /// places of destroyed behaviours no longer have a place in the scene; the search steps over them.
    /// </summary>
    private static void Insert(List<Behaviour> list, Behaviour b)
    {
        var lo = 0;
        var hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var j = mid;
            while (j < hi && !HasScenePlace(list[j])) j++;
            if (j < hi && SceneOrder.Compare(list[j], b) < 0) lo = j + 1;
            else hi = mid;
        }
        list.Insert(lo, b);
    }

    private static bool HasScenePlace(Behaviour b) => b.Listing.Placement == Placement.Placed && !b.IsDestroyed;

    private static Callbacks OverridesOf(Type type)
    {
        lock (OverridesByType)
        {
            if (OverridesByType.TryGetValue(type, out var flags)) return flags;
            flags = Callbacks.None;
            if (Overrides(type, "OnFrame")) flags |= Callbacks.Frame;
            if (Overrides(type, "OnPhysicsTick")) flags |= Callbacks.Physics;
            if (Overrides(type, "OnAfterFrame")) flags |= Callbacks.AfterFrame;
            if (Overrides(type, "OnEndOfFrame")) flags |= Callbacks.EndOfFrame;
            OverridesByType[type] = flags;
            return flags;
        }
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!
            .DeclaringType != typeof(Behaviour);
}
