using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

/// <summary>
/// What the engine must do with a scene's objects and behaviours, kept as plain flags and lists: it
/// replays operations on a headless engine and on itself and compares the callbacks each behaviour
/// saw with the ones it predicts.
/// </summary>
internal sealed class LifecycleModel
{
    public enum Kind { Step, SetActive, Reparent, ToRoot, Destroy, DestroyNow, AddBehaviour, Toggle, RemoveBehaviour, Spawn }

    /// <summary>One operation: <see cref="A"/> picks the object, <see cref="B"/> a second object or a behaviour, <see cref="Flag"/> a choice.</summary>
    public readonly record struct Op(Kind Kind, int A, int B, bool Flag);

    private sealed class ModelObject
    {
        public required SceneObject Real;
        public ModelObject? Parent;
        public readonly List<ModelObject> Children = new();
        public readonly List<ModelBehaviour> Behaviours = new();
        public bool ActiveSelf = true;
        public bool Destroyed;
        public bool DestroyPending;
    }

    private sealed class ModelBehaviour
    {
        public required Probe Real;
        public required ModelObject Owner;
        public readonly List<string> Journal = new();
        public int Seen;
        public bool Enabled = true;
        public bool Created;
        public bool Live;
        public bool Started;
        public bool Destroyed;
        public bool DestroyPending;
    }

    private readonly HeadlessHost _host = new();
    private readonly List<ModelObject> _roots = new();
    private readonly List<ModelObject> _nodes = new();
    private readonly List<ModelBehaviour> _pieces = new();
    private readonly List<Probe> _ticked = new();
    private readonly Dictionary<ModelBehaviour, List<string>> _expected = new();

    public void Replay(Op[] ops)
    {
        for (var i = 0; i < ops.Length; i++)
        {
            _ticked.Clear();
            _expected.Clear();
            var frameOrder = Apply(ops[i]);
            Verify(i, ops[i], frameOrder);
        }
    }

    private static bool IsLive(ModelObject n) => !n.Destroyed && n.ActiveSelf && (n.Parent is null || IsLive(n.Parent));

    private static bool IsWithin(ModelObject n, ModelObject ancestor)
    {
        for (var p = n; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void Expect(ModelBehaviour p, string callback)
    {
        if (!_expected.TryGetValue(p, out var list)) _expected[p] = list = new List<string>();
        list.Add(callback);
    }

    /// <summary>Runs the operation on both sides; for a frame, returns the behaviours that must tick, in order.</summary>
    private List<Probe>? Apply(Op op)
    {
        var alive = _nodes.Where(n => !n.Destroyed).ToList();
        if (op.Kind == Kind.Spawn) { Spawn(op, alive); return null; }
        if (op.Kind == Kind.Step) return Step();
        if (alive.Count == 0) return null;
        var node = alive[op.A % alive.Count];
        switch (op.Kind)
        {
            case Kind.SetActive:
                node.Real.SetActive(op.Flag);
                node.ActiveSelf = op.Flag;
                break;
            case Kind.Reparent:
                var target = alive[(op.B & int.MaxValue) % alive.Count];
                if (IsWithin(target, node))
                {
                    Assert.Throws<InvalidOperationException>(() => node.Real.SetParent(target.Real, op.Flag));
                    return null;
                }
                node.Real.SetParent(target.Real, op.Flag);
                Move(node, target);
                break;
            case Kind.ToRoot:
                node.Real.SetParent(null, op.Flag);
                Move(node, null);
                break;
            case Kind.Destroy:
                node.Real.Destroy();
                node.DestroyPending = true;
                return null;
            case Kind.DestroyNow:
                node.Real.DestroyImmediate();
                DestroyNow(node);
                return null;
            case Kind.AddBehaviour:
                var added = NewBehaviour(node, enabled: !op.Flag);
                node.Real.AddComponent(added.Real);
                break;
            case Kind.Toggle or Kind.RemoveBehaviour:
                var remaining = node.Behaviours.Where(p => !p.Destroyed).ToList();
                if (remaining.Count == 0) return null;
                var piece = remaining[(op.B & int.MaxValue) % remaining.Count];
                if (op.Kind == Kind.RemoveBehaviour)
                {
                    piece.Real.Destroy();
                    piece.DestroyPending = true;
                    return null;
                }
                piece.Real.Enabled = !piece.Enabled;
                piece.Enabled = !piece.Enabled;
                break;
        }
        Settle();
        return null;
    }

    /// <summary>A detached object with one behaviour, maybe inactive or disabled, placed at the roots or under an object.</summary>
    private void Spawn(Op op, List<ModelObject> alive)
    {
        var node = new ModelObject { Real = new SceneObject($"o{_nodes.Count}") };
        _nodes.Add(node);
        var piece = NewBehaviour(node, enabled: op.A % 3 != 0);
        node.Real.AddComponent(piece.Real);
        if (op.Flag)
        {
            node.Real.SetActive(false);
            node.ActiveSelf = false;
        }
        var parent = op.B < 0 || alive.Count == 0 ? null : alive[op.B % alive.Count];
        if (parent is null) _host.Engine.Scene.Add(node.Real);
        else node.Real.SetParent(parent.Real);
        Move(node, parent);
        Settle();
    }

    private ModelBehaviour NewBehaviour(ModelObject owner, bool enabled)
    {
        var piece = new ModelBehaviour { Owner = owner, Real = new Probe(), Enabled = enabled };
        piece.Real.Journal = piece.Journal;
        piece.Real.Enabled = enabled;
        piece.Real.EachFrame = _ticked.Add;
        owner.Behaviours.Add(piece);
        _pieces.Add(piece);
        return piece;
    }

    private void Move(ModelObject node, ModelObject? parent)
    {
        if (node.Parent == parent && (parent is not null || _roots.Contains(node))) return;
        (node.Parent?.Children ?? _roots).Remove(node);
        node.Parent = parent;
        (parent?.Children ?? _roots).Add(node);
    }

    /// <summary>Creation, enabling and disabling that follow from the new state.</summary>
    private void Settle()
    {
        foreach (var p in _pieces)
        {
            if (p.Destroyed) continue;
            var objectLive = IsLive(p.Owner);
            if (objectLive && !p.Created)
            {
                p.Created = true;
                Expect(p, "create");
            }
            var live = objectLive && p.Enabled;
            if (live != p.Live) Expect(p, live ? "enable" : "disable");
            p.Live = live;
        }
    }

    private void DestroyNow(ModelObject node)
    {
        node.Destroyed = true;
        foreach (var p in node.Behaviours) DestroyNow(p);
        foreach (var child in node.Children) DestroyNow(child);
        if (node.Parent is null || !node.Parent.Destroyed) (node.Parent?.Children ?? _roots).Remove(node);
    }

    private void DestroyNow(ModelBehaviour p)
    {
        if (p.Destroyed) return;
        if (p.Live) Expect(p, "disable");
        if (p.Created) Expect(p, "destroy");
        p.Live = false;
        p.Destroyed = true;
    }

    /// <summary>A frame: starts, then one tick for every live behaviour in scene order, then the deferred destroys.</summary>
    private List<Probe> Step()
    {
        _host.Step();
        foreach (var p in _pieces.Where(p => p.Live && !p.Started))
        {
            p.Started = true;
            Expect(p, "start");
        }
        var order = new List<Probe>();
        foreach (var root in _roots) CollectTicks(root, order);
        foreach (var p in _pieces.Where(p => p.DestroyPending)) DestroyNow(p);
        foreach (var n in _nodes.Where(n => n.DestroyPending && !n.Destroyed).ToList())
            if (!n.Destroyed) DestroyNow(n);
        return order;
    }

    private void CollectTicks(ModelObject node, List<Probe> order)
    {
        if (!IsLive(node)) return;
        foreach (var p in node.Behaviours.Where(p => p.Live))
        {
            order.Add(p.Real);
            Expect(p, "frame");
        }
        foreach (var child in node.Children) CollectTicks(child, order);
    }

    private void Verify(int index, Op op, List<Probe>? frameOrder)
    {
        var at = $"after operation {index} ({op})";
        foreach (var p in _pieces)
        {
            var name = p.Owner.Real.Name;
            var fresh = p.Journal.Skip(p.Seen).Select(l => l[(l.IndexOf('.') + 1)..]).ToList();
            p.Seen = p.Journal.Count;
            var expected = _expected.GetValueOrDefault(p) ?? [];
            Assert.True(expected.SequenceEqual(fresh),
                $"{at}: a behaviour on {name} saw [{string.Join(", ", fresh)}], the model expects [{string.Join(", ", expected)}]");
            Assert.True((p.Created, p.Live, p.Started, p.Destroyed)
                        == (p.Real.IsCreated, p.Real.IsActiveAndEnabled, p.Real.IsStarted, p.Real.IsDestroyed),
                $"{at}: a behaviour on {name} is (created, active and enabled, started, destroyed) = "
                + $"{(p.Real.IsCreated, p.Real.IsActiveAndEnabled, p.Real.IsStarted, p.Real.IsDestroyed)}, the model says {(p.Created, p.Live, p.Started, p.Destroyed)}");
        }
        foreach (var n in _nodes)
        {
            Assert.True((IsLive(n), n.Destroyed) == (n.Real.IsLiveAndActive, n.Real.IsDestroyed),
                $"{at}: {n.Real.Name} is (live, destroyed) = {(n.Real.IsLiveAndActive, n.Real.IsDestroyed)}, the model says {(IsLive(n), n.Destroyed)}");
            if (!n.Destroyed)
                Assert.True(n.Real.Parent == n.Parent?.Real, $"{at}: {n.Real.Name} hangs under {n.Real.Parent}, the model says {n.Parent?.Real}");
        }
        if (frameOrder is not null)
            Assert.True(frameOrder.SequenceEqual(_ticked),
                $"{at}: frame ticks ran on [{string.Join(", ", _ticked.Select(p => p.Name))}], in scene order they are [{string.Join(", ", frameOrder.Select(p => p.Name))}]");
    }
}
