using System.Reflection;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Hosting;

/// <summary>
/// The live behaviours of the running scene in scene order, depth first, split by the callbacks each
/// type overrides, plus the queue of behaviours waiting for their start. The lists are rebuilt only
/// when the scene's structure or a behaviour's state changed, so a steady frame walks flat arrays.
/// </summary>
internal sealed class BehaviourRegistry
{
    [Flags]
    private enum Callbacks { None = 0, Frame = 1, Physics = 2, AfterFrame = 4, EndOfFrame = 8 }

    private static readonly Dictionary<Type, Callbacks> OverridesByType = new();

    private readonly Engine _engine;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private bool _dirty = true;

    public BehaviourRegistry(Engine engine) => _engine = engine;

    public List<Behaviour> Frame { get; } = new();
    public List<Behaviour> Physics { get; } = new();
    public List<Behaviour> AfterFrame { get; } = new();
    public List<Behaviour> EndOfFrame { get; } = new();

    public void MarkDirty(Behaviour behaviour, bool live)
    {
        _dirty = true;
        if (live && !behaviour.IsStarted) _pendingStart.Add(behaviour);
    }

    public void MarkOrderDirty() => _dirty = true;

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

    public void RebuildIfDirty()
    {
        if (!_dirty) return;
        _dirty = false;
        Frame.Clear();
        Physics.Clear();
        AfterFrame.Clear();
        EndOfFrame.Clear();
        var scene = _engine.Scene;
        for (var i = 0; i < scene.RootList.Count; i++) Collect(scene.RootList[i]);
    }

    private void Collect(SceneObject o)
    {
        if (!o.IsLiveAndActive || o.SubtreeBehaviourCount == 0) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var flags = OverridesOf(b.GetType());
            if ((flags & Callbacks.Frame) != 0) Frame.Add(b);
            if ((flags & Callbacks.Physics) != 0) Physics.Add(b);
            if ((flags & Callbacks.AfterFrame) != 0) AfterFrame.Add(b);
            if ((flags & Callbacks.EndOfFrame) != 0) EndOfFrame.Add(b);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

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
