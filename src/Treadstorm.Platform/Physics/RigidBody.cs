using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Puts its object under the physics simulation. The body takes its pose from the transform when it
/// is enabled and whenever the transform (or a parent) is moved by code, and writes its pose back to
/// the transform after every physics step. Colliders on the object and on child objects without a
/// body of their own make up its shape. The body leaves the simulation while its object is inactive.
/// </summary>
/// <remarks>
/// Angles are in degrees and angular velocities in degrees per second; torques, inertia and the
/// centre of mass use the body's own frame (position and rotation, without scale). Non-finite values
/// are refused: the body stays as it was and the first refusal is logged.
/// </remarks>
public sealed class RigidBody : Component, IPhysicsElement
{
    private RigidBodyType _bodyType;
    private float _mass = 1f;
    private bool _hasCenterOfMass;
    private Vector2 _centerOfMass;
    private bool _hasInertia;
    private float _inertia;
    private float _gravityScale = 1f;
    private bool _freezeRotation;
    private bool _isBullet;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _sleepingAllowed = true;

    [NotCloned] private Body? _body;
    [NotCloned] private PhysicsWorld? _world;
    [NotCloned] private Vector2 _velocityBeforeBody;
    [NotCloned] private float _angularVelocityBeforeBody;
    [NotCloned] private bool _moveQueued;
    [NotCloned] private Vector2 _moveTarget;
    [NotCloned] private bool _rotateQueued;
    [NotCloned] private float _rotateTarget;
    [NotCloned] private Vector2 _savedVelocity;
    [NotCloned] private float _savedAngularVelocity;
    [NotCloned] private bool _restoreVelocity;
    [NotCloned] private FastMotion _fastMotion;
    [NotCloned] private bool _invalidReported;

    /// <summary>Colliders whose shapes sit on this body, in the order they joined.</summary>
    [NotCloned] internal readonly List<Collider> Colliders = new();

    /// <summary>Creation order in the world; breaks ties wherever the world needs a stable order.</summary>
    [NotCloned] internal int Id;

    /// <summary>Number of ancestors; poses are written parents first.</summary>
    [NotCloned] internal int Depth;

    /// <summary>True while the body takes part in the simulation.</summary>
    [NotCloned] internal bool IsSimulated;

    [NotCloned] bool IPhysicsElement.SyncQueued { get; set; }

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            RequestSync();
        }
    }

    /// <summary>World position of the body's origin (the object's position).</summary>
    public Vector2 Position
    {
        get => _body?.Position.ToNumerics() ?? TransformPose.Read(Transform).Position;
        set
        {
            if (!Accept(value, "position")) return;
            if (_body is null) { Transform.Position = new Vector3(value, Transform.Position.Z); return; }
            var p = value.ToAether();
            _body.SetTransformIgnoreContacts(ref p, _body.Rotation);
            WritePose();
        }
    }

    /// <summary>Rotation about the viewing axis in degrees.</summary>
    public float Rotation
    {
        get => (_body?.Rotation ?? TransformPose.Read(Transform).Angle) * AetherConvert.RadToDeg;
        set
        {
            if (!Accept(value, "rotation")) return;
            if (_body is null)
            {
                var (p, _) = TransformPose.Read(Transform);
                TransformPose.Write(Transform, p, value * AetherConvert.DegToRad);
                return;
            }
            var position = _body.Position;
            _body.SetTransformIgnoreContacts(ref position, value * AetherConvert.DegToRad);
            WritePose();
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => _body is null ? _velocityBeforeBody : _body.LinearVelocity.ToNumerics();
        set
        {
            if (!Accept(value, "velocity")) return;
            if (_body is null) _velocityBeforeBody = value;
            else _body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, positive counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body is null ? _angularVelocityBeforeBody : _body.AngularVelocity * AetherConvert.RadToDeg;
        set
        {
            if (!Accept(value, "angular velocity")) return;
            if (_body is null) _angularVelocityBeforeBody = value;
            else _body.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>Mass in kilograms (dynamic bodies); 1 unless set. Colliders share it out by their area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!AcceptPositive(value, "mass")) return;
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>
    /// Rotational inertia about the centre of mass in kg·m². Follows the colliders' shapes and the mass
    /// unless set.
    /// </summary>
    public float Inertia
    {
        get
        {
            if (_body is null || _bodyType != RigidBodyType.Dynamic) return _hasInertia ? _inertia : 0f;
            var c = _body.LocalCenter;
            return _body.Inertia - _body.Mass * c.LengthSquared();
        }
        set
        {
            if (!AcceptPositive(value, "inertia")) return;
            _hasInertia = true;
            _inertia = value;
            ApplyMass();
        }
    }

    /// <summary>Centre of mass in the body's own frame. Follows the colliders unless set.</summary>
    public Vector2 CenterOfMass
    {
        get => _body is not null && _bodyType == RigidBodyType.Dynamic ? _body.LocalCenter.ToNumerics() : _centerOfMass;
        set
        {
            if (!Accept(value, "centre of mass")) return;
            _hasCenterOfMass = true;
            _centerOfMass = value;
            ApplyMass();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass => _body?.WorldCenter.ToNumerics() ?? Position;

    /// <summary>Multiplier of the world's gravity for this body; 0 lets it float.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!Accept(value, "gravity scale")) return;
            _gravityScale = value;
            if (_body is not null) _body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>True to keep the body from turning.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (_body is null) return;
            _body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>
    /// Marks a fast, small body (a shell): it does not pass through other moving bodies between steps,
    /// and beyond the world's per-step travel limit it is carried forward along a ray cast instead of
    /// being slowed down.
    /// </summary>
    public bool IsBullet
    {
        get => _isBullet;
        set
        {
            _isBullet = value;
            if (_body is not null) _body.IsBullet = value;
        }
    }

    /// <summary>Linear drag, 0 or more.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!AcceptPositive(value, "linear damping", allowZero: true)) return;
            _linearDamping = value;
            if (_body is not null) _body.LinearDamping = value;
        }
    }

    /// <summary>Angular drag, 0 or more; 0.05 unless set.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!AcceptPositive(value, "angular damping", allowZero: true)) return;
            _angularDamping = value;
            if (_body is not null) _body.AngularDamping = value;
        }
    }

    /// <summary>False to keep the body awake even when it comes to rest.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (_body is not null) _body.SleepingAllowed = value;
        }
    }

    /// <summary>True while the body is simulated and not asleep.</summary>
    public bool IsAwake => _body is { Enabled: true, Awake: true };

    /// <summary>The colliders whose shapes make up this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>Puts the body to sleep until something touches it or a force reaches it.</summary>
    public void Sleep()
    {
        if (_body is { Enabled: true }) _body.Awake = false;
    }

    /// <summary>Wakes the body up.</summary>
    public void WakeUp()
    {
        if (_body is { Enabled: true }) _body.Awake = true;
    }

    /// <summary>Applies a force or impulse at the centre of mass (world axes).</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, "force") || !CanBePushed(out var body)) return;
        var f = force.ToAether();
        if (mode == ForceMode.Force) body.ApplyForce(ref f);
        else body.ApplyLinearImpulse(ref f);
    }

    /// <summary>Applies a force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, "force") || !Accept(position, "force position") || !CanBePushed(out var body)) return;
        var f = force.ToAether();
        var p = position.ToAether();
        if (mode == ForceMode.Force) body.ApplyForce(ref f, ref p);
        else body.ApplyLinearImpulse(ref f, ref p);
    }

    /// <summary>Applies a force or impulse at the centre of mass, read in the body's own rotated axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, "force") || !CanBePushed(out var body)) return;
        var local = force.ToAether();
        var f = body.GetWorldVector(ref local);
        if (mode == ForceMode.Force) body.ApplyForce(ref f);
        else body.ApplyLinearImpulse(ref f);
    }

    /// <summary>Applies a torque (N·m) or angular impulse, positive counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(torque, "torque") || !CanBePushed(out var body)) return;
        if (mode == ForceMode.Force) body.ApplyTorque(torque);
        else body.ApplyAngularImpulse(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next step, pushing what is in the way (for
    /// kinematic bodies); its velocity is as before once the step is over.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!Accept(position, "move target")) return;
        _moveQueued = true;
        _moveTarget = position;
    }

    /// <summary>Turns the body to an angle in degrees during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float angle)
    {
        if (!Accept(angle, "move angle")) return;
        _rotateQueued = true;
        _rotateTarget = angle * AetherConvert.DegToRad;
    }

    /// <summary>The velocity of the body at a world point (its own spin included).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint)
    {
        if (_body is null) return Velocity;
        var p = worldPoint.ToAether();
        return _body.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // Colliders already placed below this object sit on another body or a static one until now.
        World.ReattachCollidersBelow(this);
    }

    /// <inheritdoc />
    protected override void OnEnable() => RequestSync();

    /// <inheritdoc />
    protected override void OnDisable() => RequestSync();

    /// <inheritdoc />
    protected override void OnDestroy() => RequestSync();

    /// <inheritdoc />
    protected override void OnHierarchyChanged() => _world?.MarkBodyOrderDirty();

    private PhysicsWorld World => _world ??= Engine?.Physics
        ?? throw new InvalidOperationException($"RigidBody on '{Name}' is not in a live scene.");

    private void RequestSync()
    {
        if (Engine is null && _world is null) return;
        World.RequestSync(this);
    }

    void IPhysicsElement.Sync()
    {
        if (IsDestroyed)
        {
            Release();
            return;
        }
        if (IsActiveAndEnabled)
        {
            var body = EnsureBody();
            var type = ToAether(_bodyType);
            if (body.BodyType != type)
            {
                body.BodyType = type;
                ApplyMass();
            }
            if (!IsSimulated)
            {
                var (p, angle) = TransformPose.Read(Transform);
                var at = p.ToAether();
                if (AetherConvert.IsFinite(p) && float.IsFinite(angle)) body.SetTransformIgnoreContacts(ref at, angle);
                Transform.HasChanged = false;
                body.Enabled = true;
                IsSimulated = true;
                World.AddSimulated(this);
            }
        }
        else if (IsSimulated)
        {
            _body!.Enabled = false;
            IsSimulated = false;
            World.RemoveSimulated(this);
        }
    }

    /// <summary>The world's body, made on first use (before the component is enabled if a collider or joint needs it).</summary>
    internal Body EnsureBody()
    {
        if (_body is not null) return _body;
        var world = World;
        var (p, angle) = TransformPose.Read(Transform);
        if (!AetherConvert.IsFinite(p) || !float.IsFinite(angle))
        {
            Refuse("position", p);
            (p, angle) = (Vector2.Zero, 0f);
        }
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

    /// <summary>The world's body, or null before it was made.</summary>
    internal Body? Handle => _body;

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

    /// <summary>After the step: velocities restored after queued moves and fast travel, then the pose written to the transform.</summary>
    internal void AfterStep()
    {
        var body = _body!;
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            body.LinearVelocity = _savedVelocity.ToAether();
            body.AngularVelocity = _savedAngularVelocity;
        }
        _fastMotion.After(body);
        if (body.BodyType != ABodyType.Static) WritePose();
        Transform.HasChanged = false;
    }

    /// <summary>Before the step, when code moved the transform: the body jumps to it.</summary>
    internal void TakePoseFromTransform()
    {
        var (p, angle) = TransformPose.Read(Transform);
        if (!AetherConvert.IsFinite(p) || !float.IsFinite(angle)) Refuse("position", p);
        else
        {
            var at = p.ToAether();
            _body!.SetTransformIgnoreContacts(ref at, angle);
        }
        Transform.HasChanged = false;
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

    private void WritePose()
    {
        var body = _body!;
        TransformPose.Write(Transform, body.Position.ToNumerics(), body.Rotation);
        Transform.HasChanged = false;
    }

    private bool CanBePushed(out Body body)
    {
        body = _body!;
        return _body is { Enabled: true, BodyType: ABodyType.Dynamic };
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

    private bool Accept(Vector2 v, string what)
    {
        if (AetherConvert.IsFinite(v)) return true;
        Refuse(what, v);
        return false;
    }

    private bool Accept(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Refuse(what, v);
        return false;
    }

    private bool AcceptPositive(float v, string what, bool allowZero = false)
    {
        if (float.IsFinite(v) && (v > 0f || allowZero && v == 0f)) return true;
        Refuse(what, v);
        return false;
    }

    private void Refuse(string what, object value)
    {
        if (_invalidReported) return;
        _invalidReported = true;
        Engine?.Log.Error($"RigidBody on '{Name}': refused {what} {value}; the body keeps its state.");
    }

    private static ABodyType ToAether(RigidBodyType type) => type switch
    {
        RigidBodyType.Kinematic => ABodyType.Kinematic,
        RigidBodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
