using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The 2D physics world of the running scene, stepped once per physics tick: bodies take moved
/// transforms, the world steps, bodies write their poses back, overloaded joints break, and then the
/// contact, trigger and joint-break callbacks run. Changes that callbacks make to bodies, colliders
/// and joints (enabling, disabling, destroying, re-parenting, changing a body type or shape) are
/// applied once all callbacks of the step have run. Also answers ray casts and overlap queries.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Layer mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The farthest any body travels in one step, in metres; bullets go beyond it by a swept ray cast.</summary>
    public const float MaxStepTravel = 2f;

    /// <summary>
    /// The physics library keeps scratch shapes in static fields, so two worlds stepping or queried at
    /// the same time (engines running side by side in one process, as tests do) would corrupt each
    /// other's results. Every step and query holds this gate; in a game's single thread it is free.
    /// </summary>
    internal static readonly Lock Gate = new();

    private readonly Engine _engine;
    private readonly List<RigidBody> _simulated = new();
    private readonly List<Collider> _tracked = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _broken = new();
    private readonly List<IPhysicsElement> _queued = new();
    private readonly List<RigidBody> _pushedAfterQueued = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<RigidBody> _faulted = new();
    private readonly ContactEvents _contacts;
    private readonly WorldQueries _queries;
    private Body? _anchorBody;
    private bool _delivering;
    private bool _gravityRefused;
    private int _lastId;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Aether = new AWorld(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        // One thread: the same inputs give the same results, and the step allocates less.
        Aether.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _contacts = new ContactEvents(engine);
        Aether.ContactManager.BeginContact = _contacts.Begin;
        Aether.ContactManager.EndContact = _contacts.End;
        _queries = new WorldQueries(this);
    }

    /// <summary>Gravity in m/s²; (0, −9.81) unless set. Values outside <see cref="PhysicsLimits.MaxGravity"/> are refused with a warning.</summary>
    public Vector2 Gravity
    {
        get => Aether.Gravity.ToNumerics();
        set
        {
            if (PhysicsLimits.Gravity.Contains(value)) Aether.Gravity = value.ToAether();
            else if (!_gravityRefused)
            {
                _gravityRefused = true;
                _engine.Log.Warning($"physics: refused gravity {value}, outside {PhysicsLimits.Gravity}; it stays {Gravity}.");
            }
        }
    }

    /// <summary>True (the default) when ray casts and overlap queries report triggers as well as solid colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// The first collider on a layer of <paramref name="layerMask"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="distance"/>, or no hit. A collider the ray starts inside is not reported.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, distance, layerMask, QueriesHitTriggers, ignore: null);

    /// <summary>
    /// As <see cref="Raycast(Vector2, Vector2, float, int)"/>, reporting triggers only when
    /// <paramref name="hitTriggers"/> is set, whatever <see cref="QueriesHitTriggers"/> says.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers) =>
        Raycast(origin, direction, distance, layerMask, hitTriggers, ignore: null);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer of
    /// <paramref name="layerMask"/> that overlaps the circle, each once, in creation order of the
    /// colliders, and returns how many there are.
    /// </summary>
    public int OverlapCircle(Vector2 centre, float radius, int layerMask, List<Collider> results)
    {
        lock (Gate) return _queries.OverlapCircle(centre, radius, layerMask, QueriesHitTriggers, results);
    }

    /// <summary>The first-created collider on a layer of <paramref name="layerMask"/> whose area contains the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        lock (Gate) return _queries.OverlapPoint(point, layerMask, QueriesHitTriggers);
    }

    /// <summary>The physics library's world.</summary>
    internal AWorld Aether { get; }

    /// <summary>Shapes and point lists that colliders fill in while they make their fixtures.</summary>
    internal ShapeScratch Scratch { get; } = new();

    /// <summary>The shapes colliders made, for colliders made again with the same values and placement.</summary>
    internal MadeShapes MadeShapes { get; } = new();

    /// <summary>Layer names and the collision matrix.</summary>
    internal ProjectTable Project => _engine.Project;

    /// <summary>One over the length of the last step; reaction forces are impulses times this.</summary>
    internal float InverseStep { get; private set; } = 50f;

    /// <summary>Collider pairs touching now.</summary>
    internal int TouchingPairs => _contacts.TouchingPairs;

    /// <summary>A static body at the origin that joints without a connected body hold on to.</summary>
    internal Body AnchorBody => _anchorBody ??= Aether.CreateBody(default, 0f, BodyType.Static);

    internal RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, Body? ignore)
    {
        lock (Gate) return _queries.Raycast(origin, direction, distance, layerMask, hitTriggers, ignore);
    }

    internal int NextId() => ++_lastId;

    /// <summary>Syncs an element now, or after the callbacks when they are running.</summary>
    internal void RequestSync(IPhysicsElement element)
    {
        if (!_delivering)
        {
            element.Sync();
            return;
        }
        if (element.SyncQueued) return;
        element.SyncQueued = true;
        _queued.Add(element);
    }

    /// <summary>Adds a body to the simulated ones, in its place: parents first, ties by creation.</summary>
    internal void AddSimulated(RigidBody body)
    {
        var depth = 0;
        for (var p = body.SceneObject.Parent; p is not null; p = p.Parent) depth++;
        body.Depth = depth;
        _simulated.Insert(~PlaceOf(body), body);
    }

    internal void RemoveSimulated(RigidBody body)
    {
        var at = PlaceOf(body);
        if (at >= 0) _simulated.RemoveAt(at);
    }

    /// <summary>A simulated body's object moved to another depth: the body takes its new place.</summary>
    internal void Reorder(RigidBody body)
    {
        RemoveSimulated(body);
        AddSimulated(body);
    }

    /// <summary>The bodies being simulated, parents first, ties by creation.</summary>
    internal IReadOnlyList<RigidBody> Simulated => _simulated;

    internal void Track(Collider collider)
    {
        if (collider.IsTracked) return;
        collider.IsTracked = true;
        _tracked.Add(collider);
    }

    internal void Untrack(Collider collider)
    {
        collider.IsTracked = false;
        _tracked.Remove(collider);
    }

    internal void AddJoint(Joint joint) => _joints.Add(joint);

    internal void RemoveJoint(Joint joint) => _joints.Remove(joint);

    /// <summary>Colliders below a new body that sit elsewhere join it (or the nearest body below it).</summary>
    internal void ReattachCollidersBelow(RigidBody body)
    {
        _colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        foreach (var c in _colliderScratch)
            if (c.IsActiveAndEnabled) RequestSync(c);
        _colliderScratch.Clear();
    }

    /// <summary>A body's component is gone: its world body leaves, and its colliders and joints find new footing.</summary>
    internal void ForgetBody(RigidBody rb)
    {
        var body = rb.Handle!;
        for (var i = _joints.Count - 1; i >= 0; i--)
            if (_joints[i].BuiltBody == rb || _joints[i].BuiltConnected == rb) _joints[i].LoseHandle();
        Aether.Remove(body);
        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        rb.Colliders.Clear();
        foreach (var c in _colliderScratch) c.LoseBody();
        _colliderScratch.Clear();
    }

    /// <summary>Advances the world by one physics tick.</summary>
    internal void Step(float dt)
    {
        ApplyQueued();
        foreach (var rb in _simulated)
        {
            // A body that went wrong since the last step (through the library's own handle) would
            // spread to everything the solver lets it touch; it stays out of the step.
            if (!rb.IsSound)
            {
                _faulted.Add(rb);
                continue;
            }
            if (rb.Transform.HasChanged)
            {
                rb.TakePoseFromTransform();
                foreach (var c in rb.Colliders) c.CheckShapePlacement();
            }
            rb.BeforeStep(dt);
        }
        if (_faulted.Count > 0) RecoverFromFault();
        for (var i = 0; i < _tracked.Count; i++) _tracked[i].FollowPlacement();

        lock (Gate) Aether.Step(dt);
        InverseStep = 1f / dt;

        foreach (var rb in _simulated)
            if (!rb.AfterStep()) _faulted.Add(rb);
        if (_faulted.Count > 0) RecoverFromFault();
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            if (joint.CheckBreak(InverseStep)) _broken.Add(joint);
        }
        Deliver();
    }

    /// <summary>Runs the callbacks of the step, then the world changes they asked for.</summary>
    private void Deliver()
    {
        _delivering = true;
        try
        {
            _contacts.Deliver();
            for (var i = _broken.Count - 1; i >= 0; i--) DeliverBreak(_broken[i]);
        }
        finally
        {
            _broken.Clear();
            _delivering = false;
        }
        ApplyQueued();
    }

    private void DeliverBreak(Joint joint)
    {
        var components = joint.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || b is not IJointBreakHandler handler) continue;
            try { handler.OnJointBreak(joint); }
            catch (Exception e) when (!_engine.RethrowCallbackExceptions) { Guard.Report(_engine, b, e); }
        }
        joint.Destroy();
    }

    /// <summary>
    /// Bodies whose poses or velocities are not finite recover (see <see cref="RigidBody.RecoverFromFault"/>)
    /// before anything reads them, and static shapes the solver dragged along with them go back where
    /// they stand; the rest of the world goes on.
    /// </summary>
    private void RecoverFromFault()
    {
        foreach (var rb in _faulted) rb.RecoverFromFault();
        _faulted.Clear();
        foreach (var body in Aether.BodyList)
        {
            if (body.BodyType != BodyType.Static || AetherConvert.IsSound(body)) continue;
            if (body.Tag is Collider c) c.PlaceOwnBody();
            else if (body.Tag is RigidBody rb) rb.TakePoseFromTransform();
            else if (body == _anchorBody)
            {
                var origin = default(nkast.Aether.Physics2D.Common.Vector2);
                body.SetTransformIgnoreContacts(ref origin, 0f);
            }
        }
    }

    private void ApplyQueued()
    {
        for (var i = 0; i < _queued.Count; i++)
        {
            var element = _queued[i];
            element.SyncQueued = false;
            element.Sync();
        }
        _queued.Clear();
        for (var i = 0; i < _pushedAfterQueued.Count; i++) _pushedAfterQueued[i].ApplyPendingPush();
        _pushedAfterQueued.Clear();
    }

    /// <summary>A body that joined the world after the callbacks gets their pushes once its colliders have joined too.</summary>
    internal void AfterQueued(RigidBody body) => _pushedAfterQueued.Add(body);

    /// <summary>
    /// The index of a simulated body in the ordered list (by the depth it joined at, then by
    /// creation), or the complement of where it belongs.
    /// </summary>
    private int PlaceOf(RigidBody body)
    {
        var lo = 0;
        var hi = _simulated.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var other = _simulated[mid];
            var order = other.Depth != body.Depth ? other.Depth.CompareTo(body.Depth) : other.Id.CompareTo(body.Id);
            if (order == 0) return mid;
            if (order < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
