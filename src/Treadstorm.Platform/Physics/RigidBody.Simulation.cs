using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Treadstorm.Platform.Physics;

// The body's life in the world: joining and leaving the simulation, and its part of every step.
public sealed partial class RigidBody
{
    [NotCloned] private bool _moveQueued;
    [NotCloned] private Vector2 _moveTarget;
    [NotCloned] private bool _rotateQueued;
    [NotCloned] private float _rotateTarget;
    [NotCloned] private Vector2 _savedVelocity;
    [NotCloned] private float _savedAngularVelocity;
    [NotCloned] private bool _restoreVelocity;
    [NotCloned] private FastMotion _fastMotion;
    [NotCloned] private bool _faulted;
    [NotCloned] private bool _faultReported;
    [NotCloned] private PendingPush _pending;
    [NotCloned] private WrittenPose _written;
    [NotCloned] private FrameTurn _turn;
    [NotCloned] private Matrix3x2 _worldToFrame;
    [NotCloned] private long? _worldToFrameStamp;

    /// <summary>Colliders whose shapes sit on this body, in the order they joined.</summary>
    [NotCloned] internal readonly List<Collider> Colliders = new();

    /// <summary>Creation order in the world; breaks ties wherever the world needs a stable order.</summary>
    [NotCloned] internal int Id;

    /// <summary>Number of ancestors when the body joined the simulation; poses are written parents first.</summary>
    [NotCloned] internal int Depth;

    /// <summary>True while the body takes part in the simulation.</summary>
    [NotCloned] internal bool IsSimulated;

    /// <summary>The world's body, or null before it was made.</summary>
    internal Body? Handle => _body;

    /// <summary>
    /// False when the simulated body's pose or velocity is not a finite number. Static bodies are not
    /// looked at: nothing moves them but the world's recovery from such a body.
    /// </summary>
    internal bool IsSound => _body!.BodyType == ABodyType.Static || AetherConvert.IsSound(_body);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // Colliders already placed below this object sit on another body or a static one until now.
        World.ReattachCollidersBelow(this);
    }

    private protected override void CheckLoadedValues()
    {
        _mass = Loaded(_mass, PhysicsLimits.Mass, "_mass", 1f);
        if (_hasInertia) _inertia = Loaded(_inertia, PhysicsLimits.Inertia, "_inertia", 1f);
        _centerOfMass = Loaded(_centerOfMass, PhysicsLimits.Coordinate, "_centerOfMass", Vector2.Zero);
        _gravityScale = Loaded(_gravityScale, PhysicsLimits.GravityScale, "_gravityScale", 1f);
        _linearDamping = Loaded(_linearDamping, PhysicsLimits.Damping, "_linearDamping", 0f);
        _angularDamping = Loaded(_angularDamping, PhysicsLimits.Damping, "_angularDamping", DefaultAngularDamping);
    }

    /// <inheritdoc />
    protected override void OnHierarchyChanged()
    {
        if (IsSimulated) World.Reorder(this);
    }

    private protected override void Sync()
    {
        if (IsDestroyed)
        {
            Release();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            // Switching off and on again brings a body that went wrong back, at rest.
            _faulted = false;
            _pending = default;
            if (IsSimulated) LeaveSimulation();
            return;
        }
        var body = EnsureBody();
        var type = ToAether(_bodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            ApplyMass();
        }
        if (IsSimulated || _faulted) return;
        // Colliders kept on the body while it was out leave it now if they are not coming back with it.
        for (var i = Colliders.Count - 1; i >= 0; i--) Colliders[i].LeaveUnlessReturning();
        if (ReadTransformPose(out var p, out var angle))
        {
            var at = p.ToAether();
            body.SetTransformIgnoreContacts(ref at, angle);
        }
        Transform.HasChanged = false;
        body.Enabled = true;
        if (body.FixtureList.Count > 0) AetherAccess.FindNewContactsFirst(World.Aether);
        IsSimulated = true;
        World.AddSimulated(this);
        if (_pending.Any) World.AfterQueued(this);
    }

    /// <summary>Gives the body the pushes that waited for it to join the world.</summary>
    internal void ApplyPendingPush()
    {
        if (_pending.Any && _body is { Enabled: true, BodyType: ABodyType.Dynamic } body) _pending.ApplyTo(body);
        _pending = default;
    }

    /// <summary>Switched on while the step's callbacks ran, the body joins the world after them; pushes wait for it.</summary>
    private bool WaitsToJoin => IsActiveAndEnabled && !IsSimulated && !_faulted && _bodyType == RigidBodyType.Dynamic;

    /// <summary>The world's body, made on first use (before the component is enabled if a collider or joint needs it).</summary>
    internal Body EnsureBody()
    {
        if (_body is not null) return _body;
        var world = World;
        if (!ReadTransformPose(out var p, out var angle)) (p, angle) = (Vector2.Zero, 0f);
        var body = world.Aether.CreateBody(p.ToAether(), angle, ToAether(_bodyType));
        body.Tag = this;
        body.Enabled = false;
        body.FixedRotation = _freezeRotation;
        body.IsBullet = _isBullet;
        body.IgnoreGravity = _gravityScale != 1f;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.SleepingAllowed = _sleepingAllowed;
        body.LinearVelocity = _velocityBeforeBody.ToAether();
        body.AngularVelocity = _angularVelocityBeforeBody * AetherConvert.DegToRad;
        Id = world.NextId();
        _body = body;
        ApplyMass();
        return body;
    }

    /// <summary>Recomputes mass data from the colliders, then applies the mass, centre and inertia set on the component.</summary>
    internal void ApplyMass()
    {
        if (_body is not { BodyType: ABodyType.Dynamic } body) return;
        body.ResetMassData();
        var autoMass = body.Mass;
        var autoCenter = body.LocalCenter;
        var autoInertia = body.Inertia - autoMass * autoCenter.LengthSquared();
        var center = _hasCenterOfMass ? _centerOfMass.ToAether() : autoCenter;
        var inertia = _hasInertia ? _inertia : autoInertia * (_mass / autoMass);
        body.Mass = _mass;
        body.LocalCenter = center;
        if (inertia > 0f && !_freezeRotation) body.Inertia = inertia + _mass * center.LengthSquared();
    }

    /// <summary>Before the step: gravity scale, queued moves, travel beyond the per-step limit.</summary>
    internal void BeforeStep(float dt)
    {
        var body = _body!;
        if (body.BodyType == ABodyType.Static) return;
        if (_gravityScale != 1f && _gravityScale != 0f && body.Awake && body.BodyType == ABodyType.Dynamic)
            body.ApplyForce(World.Aether.Gravity * (body.Mass * _gravityScale));
        if (_moveQueued || _rotateQueued)
        {
            _savedVelocity = body.LinearVelocity.ToNumerics();
            _savedAngularVelocity = body.AngularVelocity;
            _restoreVelocity = true;
            if (_moveQueued) body.LinearVelocity = ((_moveTarget - body.Position.ToNumerics()) / dt).ToAether();
            if (_rotateQueued) body.AngularVelocity = (_rotateTarget - body.Rotation) / dt;
            body.Awake = true;
            _moveQueued = _rotateQueued = false;
        }
        if (_isBullet) _fastMotion.Before(this, body, dt);
    }

    /// <summary>
    /// After the step: velocities restored after queued moves and fast travel, then the pose written to
    /// the transform. Returns false, writing nothing, when the pose or velocity is no longer finite.
    /// </summary>
    internal bool AfterStep()
    {
        var body = _body!;
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            body.LinearVelocity = _savedVelocity.ToAether();
            body.AngularVelocity = _savedAngularVelocity;
        }
        _fastMotion.After(body);
        var t = Transform;
        if (body.BodyType != ABodyType.Static)
        {
            if (!AetherConvert.IsSound(body)) return false;
            // A body that has not moved since its last write, under a transform nobody has moved
            // since, is shown where it stands: there is nothing to write.
            if (!_written.Holds(body, t)) WritePose(t);
        }
        t.HasChanged = false;
        return true;
    }

    /// <summary>
    /// After a step that left the body's pose or velocity not finite. A dynamic body is taken out of
    /// the simulation, so that it cannot spread to the rest of the world; its object stays at the last
    /// sound pose. A static or kinematic one was only dragged along by such a body (the solver moves
    /// everything a wrong body touches): it goes back to where its transform is, at rest.
    /// </summary>
    internal void RecoverFromFault()
    {
        var body = _body!;
        var dynamic = body.BodyType == ABodyType.Dynamic;
        if (!_faultReported)
        {
            _faultReported = true;
            var outcome = dynamic ? "it is out of the simulation until it is switched off and on again" : "it is put back where its object stands";
            Engine?.Log.Warning($"RigidBody on '{Name}': its pose or velocity stopped being a finite number in the physics step " +
                                $"(position {body.Position.X}, {body.Position.Y}, velocity {body.LinearVelocity.X}, {body.LinearVelocity.Y}); {outcome}.");
        }
        body.LinearVelocity = default;
        body.AngularVelocity = 0f;
        _restoreVelocity = _moveQueued = _rotateQueued = false;
        _fastMotion = default;
        if (!dynamic)
        {
            TakePoseFromTransform();
            return;
        }
        _faulted = true;
        LeaveSimulation();
    }

    /// <summary>Before the step, when code moved the transform: the body jumps to it.</summary>
    internal void TakePoseFromTransform()
    {
        var inRange = ReadTransformPose(out var p, out var angle);
        // The body's colliders check their placement next, in the frame just read.
        KeepFrame(p, angle);
        if (inRange)
        {
            var at = p.ToAether();
            _body!.SetTransformIgnoreContacts(ref at, angle);
        }
        Transform.HasChanged = false;
    }

    /// <summary>
    /// World-to-frame matrix of the body's transform, which places the shapes of its colliders. It is
    /// kept with the transform's change stamp taken once the world matrix was up to date, so colliders
    /// of one body that check their placement in the same step work it out once.
    /// </summary>
    internal Matrix3x2 WorldToFrame()
    {
        if (Transform.Version != _worldToFrameStamp)
        {
            var (p, angle) = TransformPose.Read(Transform);
            KeepFrame(p, angle);
        }
        return _worldToFrame;
    }

    /// <summary>Keeps the world-to-frame matrix of a frame just read from the transform, whose world matrix is up to date.</summary>
    private void KeepFrame(Vector2 position, float angle)
    {
        _worldToFrame = TransformPose.InverseFrame(position, angle);
        _worldToFrameStamp = Transform.Version;
    }

    /// <summary>Half the diagonal of the solid colliders' bounds about the centre of mass: how far the body reaches.</summary>
    internal float SweepRadius()
    {
        var centre = WorldCenterOfMass;
        var reach = Vector2.Zero;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            var b = c.Bounds;
            reach = Vector2.Max(reach, Vector2.Max(Vector2.Abs(b.Max - centre), Vector2.Abs(centre - b.Min)));
        }
        return reach.Length();
    }

    /// <summary>The first solid collider of another body in the way, among the layers this body's colliders meet.</summary>
    internal RaycastHit SweepRay(Vector2 origin, Vector2 direction, float distance)
    {
        var world = World;
        var mask = 0u;
        foreach (var c in Colliders)
            if (!c.IsTrigger) mask |= world.Project.CollisionMask(c.Layer);
        return world.Raycast(origin, direction, distance, unchecked((int)mask), hitTriggers: false, ignore: _body);
    }

    private void WritePose(Transform t)
    {
        var body = _body!;
        TransformPose.Write(t, body.Position.ToNumerics(), body.Rotation, ref _turn);
        _written = new WrittenPose(body, t);
        t.HasChanged = false;
    }

    private void LeaveSimulation()
    {
        _body!.Enabled = false;
        IsSimulated = false;
        World.RemoveSimulated(this);
    }

    private void Release()
    {
        if (_body is null) return;
        var world = World;
        if (IsSimulated) world.RemoveSimulated(this);
        IsSimulated = false;
        world.ForgetBody(this);
        _body = null;
    }

    private static ABodyType ToAether(RigidBodyType type) => type switch
    {
        RigidBodyType.Kinematic => ABodyType.Kinematic,
        RigidBodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
