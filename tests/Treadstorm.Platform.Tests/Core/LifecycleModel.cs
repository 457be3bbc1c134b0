/*
 * Replay takes the operations one by one: Step handles frames and Apply everything else, each
 * changing the engine and the model's own records alike. Settle, Start, Tick and DestroyNow add
 * the callbacks that must follow to each behaviour's Expected list, while the real Recorder writes
 * what it receives into its Journal. Verify then compares the two, along with flags, parents and
 * the tick order across behaviours, and empties the expectations for the next operation. Host and
 * records live as long as the instance, so each sequence needs a new one.
 */
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

/// <summary>
/// What the engine must do with a scene's objects and behaviours, kept as plain flags and lists: it
/// replays operations on a headless engine and on itself and compares the callbacks each behaviour
/// saw with the ones it predicts.
/// </summary>
public sealed class LifecycleModel
{
    /// <summary>What an operation does. <see cref="During"/> runs the operation after it inside a frame tick.</summary>
    public enum Kind { Step, During, SetActive, Reparent, ToRoot, Destroy, DestroyNow, AddBehaviour, Toggle, RemoveBehaviour, Spawn }

    /// <summary>One operation: <see cref="A"/> picks the object, <see cref="B"/> a second object or a behaviour, <see cref="Flag"/> a choice.</summary>
    public readonly record struct Op(Kind Kind, int A, int B, bool Flag);

    /// <summary>Writes every callback it receives into its journal and reports its ticks; can act inside one frame tick.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Journal = new();
        public Action<Recorder, string>? Ticked;
        public Action? DuringNextFrame;

        protected override void OnCreate() => Journal.Add("create");
        protected override void OnEnable() => Journal.Add("enable");
        protected override void OnStart() => Journal.Add("start");
        protected override void OnDisable() => Journal.Add("disable");
        protected override void OnDestroy() => Journal.Add("destroy");

        protected override void OnFrame()
        {
            Tick("frame");
            // Cleared before it is invoked so that it runs in one frame only; the action may even
            // destroy this behaviour.
            var action = DuringNextFrame;
            DuringNextFrame = null;
            action?.Invoke();
        }

        protected override void OnAfterFrame() => Tick("after frame");
        protected override void OnEndOfFrame() => Tick("end of frame");

        private void Tick(string phase)
        {
            Journal.Add(phase);
            Ticked?.Invoke(this, phase);
        }
    }

    private sealed class ModelObject
    {
        public required SceneObject Real;
        public ModelObject? Parent;
        public readonly List<ModelObject> Children = new();
        public readonly List<ModelBehaviour> Behaviours = new();
        /// <summary>
        /// The object's own switch only; IsLive combines it with those of its ancestors.
        /// </summary>
        public bool ActiveSelf = true;
        public bool Destroyed;
        public bool DestroyPending;
    }

    private sealed class ModelBehaviour
    {
        public required Recorder Real;
        public required ModelObject Owner;
        public readonly List<string> Expected = new();
        /// <summary>
        /// How many journal entries earlier checks have covered; the journal itself is never
        /// emptied.
        /// </summary>
        public int Seen;
        public bool Enabled = true;
        public bool Created;
        /// <summary>
        /// Object live and behaviour enabled, as of the last Settle. The difference from the
        /// current state is what yields an enable or disable.
        /// </summary>
        public bool Live;
        public bool Started;
        public bool Destroyed;
        public bool DestroyPending;
    }

    private readonly HeadlessHost _host = new();
    private readonly List<ModelObject> _roots = new();
    /// <summary>
    /// Destroyed objects and behaviours stay in these two lists, so Verify also catches callbacks
    /// that arrive after the end. The count of objects also gives each new one its unique name.
    /// </summary>
    private readonly List<ModelObject> _objects = new();
    private readonly List<ModelBehaviour> _behaviours = new();
    private readonly List<string> _ticks = new();
    private readonly List<string> _expectedTicks = new();

    /// <summary>Runs the operations on a fresh engine and on the model, failing at the first difference.</summary>
    public void Replay(Op[] ops)
    {
        for (var i = 0; i < ops.Length; i++)
        {
            var op = ops[i];
            var at = $"operation {i} ({op})";
            if (op.Kind is Kind.Step or Kind.During)
            {
                // Taken before the frame, because the model plans starts and frame ticks for the
                // behaviours live at this point.
                var frame = LiveInSceneOrder();
                // The next operation is used up here, by ++i, only if some behaviour is live to
                // run it and it is not a frame itself. Otherwise During is a plain frame.
                var inside = op.Kind == Kind.During && frame.Count > 0 && i + 1 < ops.Length && ops[i + 1].Kind is not (Kind.Step or Kind.During)
                    ? ops[++i] : (Op?)null;
                Step(frame, inside, op.A);
                if (inside is { } o) at += $" with {o} inside the frame";
            }
            else Apply(op);
            Verify(at);
        }
    }

    /// <summary>
    /// An object without a parent counts as a live root, so Spawn has to place a new object with
    /// Move before it calls Settle.
    /// </summary>
    private static bool IsLive(ModelObject o) => !o.Destroyed && o.ActiveSelf && (o.Parent is null || IsLive(o.Parent));

    private static bool IsWithin(ModelObject o, ModelObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Runs a scene operation on both sides.</summary>
    private void Apply(Op op)
    {
        // Operations hold plain numbers that are reduced modulo the objects alive, so any list
        // stays valid when it is shortened: A = 7 with three alive picks index 1. With none alive,
        // only Spawn does anything.
        var alive = _objects.Where(o => !o.Destroyed).ToList();
        if (op.Kind == Kind.Spawn) { Spawn(op, alive); return; }
        if (alive.Count == 0) return;
        var obj = alive[op.A % alive.Count];
        switch (op.Kind)
        {
            case Kind.SetActive:
                obj.Real.SetActive(op.Flag);
                obj.ActiveSelf = op.Flag;
                break;
            case Kind.Reparent:
                // B may be -1, which would give a negative index; masking the sign bit makes it
                // 2147483647, so with three alive it picks index 1.
                var target = alive[(op.B & int.MaxValue) % alive.Count];
                if (IsWithin(target, obj))
                {
                    // A move under itself or a descendant must throw and change nothing, so the
                    // model is left as it was.
                    Assert.Throws<InvalidOperationException>(() => obj.Real.SetParent(target.Real, op.Flag));
                    return;
                }
                obj.Real.SetParent(target.Real, op.Flag);
                Move(obj, target);
                break;
            case Kind.ToRoot:
                obj.Real.SetParent(null, op.Flag);
                Move(obj, null);
                break;
            case Kind.Destroy:
                obj.Real.Destroy();
                // Only marked: the object keeps its callbacks and ticks until Step carries out the
                // destroy at the end of the next frame.
                obj.DestroyPending = true;
                return;
            case Kind.DestroyNow:
                obj.Real.DestroyImmediate();
                DestroyNow(obj);
                return;
            case Kind.AddBehaviour:
                // The behaviour enters the model while the argument is evaluated; Settle below
                // then predicts its callbacks.
                obj.Real.AddComponent(NewBehaviour(obj, enabled: !op.Flag).Real);
                break;
            case Kind.Toggle or Kind.RemoveBehaviour:
                var remaining = obj.Behaviours.Where(b => !b.Destroyed).ToList();
                if (remaining.Count == 0) return;
                var behaviour = remaining[(op.B & int.MaxValue) % remaining.Count];
                if (op.Kind == Kind.RemoveBehaviour)
                {
                    behaviour.Real.Destroy();
                    behaviour.DestroyPending = true;
                    return;
                }
                // The engine is set from the model's old flag, so this has to come before the
                // model flips its own.
                behaviour.Real.Enabled = !behaviour.Enabled;
                behaviour.Enabled = !behaviour.Enabled;
                break;
        }
        // Reached only by the cases that break; those that return have changed nothing or have
        // predicted their own callbacks.
        Settle();
    }

    /// <summary>A detached object with one behaviour, maybe inactive or disabled, placed at the roots or under an object.</summary>
    private void Spawn(Op op, List<ModelObject> alive)
    {
        // Built while detached, so no callback is due until it is placed. The list of candidates
        // was made before this object existed, so it cannot become its own parent.
        var obj = new ModelObject { Real = new SceneObject($"o{_objects.Count}") };
        _objects.Add(obj);
        // A picks the state: 0, 3, 6 and so on give a disabled behaviour, other values an enabled
        // one.
        obj.Real.AddComponent(NewBehaviour(obj, enabled: op.A % 3 != 0).Real);
        if (op.Flag)
        {
            obj.Real.SetActive(false);
            obj.ActiveSelf = false;
        }
        var parent = op.B < 0 || alive.Count == 0 ? null : alive[op.B % alive.Count];
        if (parent is null) _host.Engine.Scene.Add(obj.Real);
        else obj.Real.SetParent(parent.Real);
        Move(obj, parent);
        Settle();
    }

    private ModelBehaviour NewBehaviour(ModelObject owner, bool enabled)
    {
        var behaviour = new ModelBehaviour { Owner = owner, Real = new Recorder { Enabled = enabled }, Enabled = enabled };
        behaviour.Real.Ticked = (r, phase) => _ticks.Add($"{r.Name} {phase}");
        owner.Behaviours.Add(behaviour);
        _behaviours.Add(behaviour);
        return behaviour;
    }

    private void Move(ModelObject obj, ModelObject? parent)
    {
        // A move to the present parent keeps the object's place among its siblings. A new object
        // also has a null parent but is not yet among the roots, hence the second test. Any other
        // move puts the object last in the new list.
        if (obj.Parent == parent && (parent is not null || _roots.Contains(obj))) return;
        (obj.Parent?.Children ?? _roots).Remove(obj);
        obj.Parent = parent;
        (parent?.Children ?? _roots).Add(obj);
    }

    /// <summary>Creation, enabling and disabling that follow from the new state.</summary>
    private void Settle()
    {
        // A behaviour is created once, when its object is first live, even if it is disabled. One
        // spawned disabled therefore gets "create" now, "enable" when toggled and "disable" when
        // its object is deactivated.
        foreach (var b in _behaviours)
        {
            if (b.Destroyed) continue;
            var objectLive = IsLive(b.Owner);
            if (objectLive && !b.Created)
            {
                b.Created = true;
                b.Expected.Add("create");
            }
            var live = objectLive && b.Enabled;
            if (live != b.Live) b.Expected.Add(live ? "enable" : "disable");
            b.Live = live;
        }
    }

    private void DestroyNow(ModelObject obj)
    {
        // Set before the children are visited: each child then sees a destroyed parent and leaves
        // the Children list alone, which must not change while it is being looped over. Only the
        // top object is taken out of its parent's list.
        obj.Destroyed = true;
        foreach (var b in obj.Behaviours) DestroyNow(b);
        foreach (var child in obj.Children) DestroyNow(child);
        if (obj.Parent is null || !obj.Parent.Destroyed) (obj.Parent?.Children ?? _roots).Remove(obj);
    }

    private static void DestroyNow(ModelBehaviour b)
    {
        // Behaviours removed earlier stay in their owner's list and must not be destroyed twice.
        // One that was never created gets no callbacks at all.
        if (b.Destroyed) return;
        if (b.Live) b.Expected.Add("disable");
        if (b.Created) b.Expected.Add("destroy");
        b.Live = false;
        b.Destroyed = true;
    }

    /// <summary>
    /// A frame over the behaviours live when it began (<paramref name="frame"/>, in scene order): their
    /// starts, then their frame ticks, each only while it is still live; an operation inside the frame
    /// runs within the tick of the one <paramref name="at"/> picks. The after-frame and end-of-frame
    /// passes tick the behaviours live by then, each after its start. The deferred destroys come last.
    /// </summary>
    private void Step(List<ModelBehaviour> frame, Op? inside, int at)
    {
        foreach (var b in frame) Start(b);
        // With an empty frame this is -1 and nothing ticks. With an operation inside, Replay has
        // made sure the count is not zero.
        var k = inside is null ? frame.Count - 1 : at % frame.Count;
        // Ticks up to the acting behaviour are certain and planned now; the later ones depend on
        // the operation. With three behaviours and at = 4, k is 1: two are planned here and the
        // third only if it is still live after the operation.
        foreach (var b in frame.Take(k + 1)) Tick(b, "frame");
        if (inside is { } op)
            frame[k].Real.DuringNextFrame = () =>
            {
                Apply(op);
                foreach (var b in frame.Skip(k + 1).Where(b => b.Live)) Tick(b, "frame");
            };
        _host.Step();

        // Walked again, since the operation may have made behaviours live; Tick gives those their
        // start first.
        var after = LiveInSceneOrder();
        foreach (var b in after) Tick(b, "after frame");
        foreach (var b in after) Tick(b, "end of frame");
        foreach (var b in _behaviours.Where(b => b.DestroyPending)) DestroyNow(b);
        // The pending mark is never cleared, and a parent may already have taken this object with
        // it, so destroyed ones are skipped.
        foreach (var o in _objects.Where(o => o.DestroyPending).ToList())
            if (!o.Destroyed) DestroyNow(o);
    }

    private static void Start(ModelBehaviour b)
    {
        if (b.Started) return;
        b.Started = true;
        b.Expected.Add("start");
    }

    private void Tick(ModelBehaviour b, string phase)
    {
        Start(b);
        b.Expected.Add(phase);
        _expectedTicks.Add($"{b.Real.Name} {phase}");
    }

    /// <summary>
    /// Relies on the Live flags from the last Settle, so every change of state has to be settled
    /// before this is called.
    /// </summary>
    private List<ModelBehaviour> LiveInSceneOrder()
    {
        var order = new List<ModelBehaviour>();
        foreach (var root in _roots) Collect(root, order);
        return order;
    }

    private static void Collect(ModelObject obj, List<ModelBehaviour> order)
    {
        // An object that is not live ends the walk there, as nothing below it can be live;
        // otherwise its own behaviours come before its children's.
        if (!IsLive(obj)) return;
        order.AddRange(obj.Behaviours.Where(b => b.Live));
        foreach (var child in obj.Children) Collect(child, order);
    }

    private void Verify(string at)
    {
        foreach (var b in _behaviours)
        {
            var name = b.Owner.Real.Name;
            var seen = b.Real.Journal.Skip(b.Seen).ToList();
            b.Seen = b.Real.Journal.Count;
            Assert.True(b.Expected.SequenceEqual(seen),
                $"after {at}: a behaviour on {name} saw [{string.Join(", ", seen)}], the model expects [{string.Join(", ", b.Expected)}]");
            // Emptied so that each operation is held only to the callbacks it caused itself.
            b.Expected.Clear();
            var real = (b.Real.IsCreated, b.Real.IsActiveAndEnabled, b.Real.IsStarted, b.Real.IsDestroyed);
            Assert.True((b.Created, b.Live, b.Started, b.Destroyed) == real,
                $"after {at}: a behaviour on {name} is (created, active and enabled, started, destroyed) = {real}, the model says {(b.Created, b.Live, b.Started, b.Destroyed)}");
        }
        foreach (var o in _objects)
        {
            Assert.True((IsLive(o), o.Destroyed) == (o.Real.IsLiveAndActive, o.Real.IsDestroyed),
                $"after {at}: {o.Real.Name} is (live, destroyed) = {(o.Real.IsLiveAndActive, o.Real.IsDestroyed)}, the model says {(IsLive(o), o.Destroyed)}");
            // Left out for destroyed objects, because the model keeps their old parent.
            if (!o.Destroyed)
                Assert.True(o.Real.Parent == o.Parent?.Real, $"after {at}: {o.Real.Name} hangs under {o.Real.Parent}, the model says {o.Parent?.Real}");
        }
        // Covers the order between behaviours, which the separate journals cannot show. After an
        // operation outside a frame both lists must be empty.
        Assert.True(_expectedTicks.SequenceEqual(_ticks),
            $"after {at}: the ticks ran as [{string.Join(", ", _ticks)}], in scene order they are [{string.Join(", ", _expectedTicks)}]");
        _ticks.Clear();
        _expectedTicks.Clear();
    }
}
