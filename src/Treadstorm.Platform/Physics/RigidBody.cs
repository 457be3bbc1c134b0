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
/// centre of mass use the body's own frame (position and rotation, without scale). Values outside
/// <see cref="PhysicsLimits"/> are refused: the body stays as it was and a warning names the field.
/// </remarks>
public sealed partial class RigidBody : PhysicsComponent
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
    private const float DefaultAngularDamping = 0.05f;

    private float _angularDamping = DefaultAngularDamping;
    private bool _sleepingAllowed = true;

    [NotCloned] private Body? _body;
    [NotCloned] private Vector2 _velocityBeforeBody;
    [NotCloned] private float _angularVelocityBeforeBody;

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
            if (!Accept(value, PhysicsLimits.Coordinate, "position", Position)) return;
            if (_body is null) { Transform.Position = new Vector3(value, Transform.Position.Z); return; }
            var p = value.ToAether();
            _body.SetTransformIgnoreContacts(ref p, _body.Rotation);
            WritePose(Transform);
        }
    }

    /// <summary>Rotation about the viewing axis in degrees.</summary>
    public float Rotation
    {
        get => (_body?.Rotation ?? TransformPose.Read(Transform).Angle) * AetherConvert.RadToDeg;
        set
        {
            if (!Accept(value, PhysicsLimits.Angle, "rotation", Rotation)) return;
            if (_body is null)
            {
                var (p, _) = TransformPose.Read(Transform);
                TransformPose.Write(Transform, p, value * AetherConvert.DegToRad, ref _turn);
                return;
            }
            var position = _body.Position;
            _body.SetTransformIgnoreContacts(ref position, value * AetherConvert.DegToRad);
            WritePose(Transform);
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => _body is null ? _velocityBeforeBody : _body.LinearVelocity.ToNumerics();
        set
        {
            if (!Accept(value, PhysicsLimits.Speed, "velocity", Velocity)) return;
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
            if (!Accept(value, PhysicsLimits.AngularSpeed, "angular velocity", AngularVelocity)) return;
            if (_body is null) _angularVelocityBeforeBody = value;
            else _body.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>Mass in kilograms (dynamic bodies), <see cref="PhysicsLimits.MinMass"/> to <see cref="PhysicsLimits.MaxMass"/>; 1 unless set. Colliders share it out by their area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!Accept(value, PhysicsLimits.Mass, "mass", _mass)) return;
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
            if (!Accept(value, PhysicsLimits.Inertia, "inertia", Inertia)) return;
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
            if (!Accept(value, PhysicsLimits.Coordinate, "centre of mass", CenterOfMass)) return;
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
            if (!Accept(value, PhysicsLimits.GravityScale, "gravity scale", _gravityScale)) return;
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
            if (!Accept(value, PhysicsLimits.Damping, "linear damping", _linearDamping)) return;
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
            if (!Accept(value, PhysicsLimits.Damping, "angular damping", _angularDamping)) return;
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
        if (!Accept(force, PhysicsLimits.Force, "force")) return;
        if (!CanBePushed(out var body))
        {
            if (WaitsToJoin) _pending.Add(force, mode);
            return;
        }
        var f = force.ToAether();
        if (mode == ForceMode.Force) body.ApplyForce(ref f);
        else body.ApplyLinearImpulse(ref f);
    }

    /// <summary>Applies a force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, PhysicsLimits.Force, "force") || !Accept(position, PhysicsLimits.Coordinate, "force position")) return;
        if (!CanBePushed(out var body))
        {
            if (WaitsToJoin) _pending.AddAt(force, position, mode);
            return;
        }
        var f = force.ToAether();
        var p = position.ToAether();
        if (mode == ForceMode.Force) body.ApplyForce(ref f, ref p);
        else body.ApplyLinearImpulse(ref f, ref p);
    }

    /// <summary>Applies a force or impulse at the centre of mass, read in the body's own rotated axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, PhysicsLimits.Force, "force")) return;
        if (!CanBePushed(out var body))
        {
            if (WaitsToJoin) _pending.Add(Vector2.Transform(force, Matrix3x2.CreateRotation(TransformPose.Read(Transform).Angle)), mode);
            return;
        }
        var local = force.ToAether();
        var f = body.GetWorldVector(ref local);
        if (mode == ForceMode.Force) body.ApplyForce(ref f);
        else body.ApplyLinearImpulse(ref f);
    }

    /// <summary>Applies a torque (N·m) or angular impulse, positive counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(torque, PhysicsLimits.Torque, "torque")) return;
        if (!CanBePushed(out var body))
        {
            if (WaitsToJoin) _pending.AddTorque(torque, mode);
            return;
        }
        if (mode == ForceMode.Force) body.ApplyTorque(torque);
        else body.ApplyAngularImpulse(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next step, pushing what is in the way (for
    /// kinematic bodies); its velocity is as before once the step is over.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!Accept(position, PhysicsLimits.Coordinate, "move target")) return;
        _moveQueued = true;
        _moveTarget = position;
    }

    /// <summary>Turns the body to an angle in degrees during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float angle)
    {
        if (!Accept(angle, PhysicsLimits.Angle, "move angle")) return;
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


    private bool CanBePushed(out Body body)
    {
        body = _body!;
        return _body is { Enabled: true, BodyType: ABodyType.Dynamic };
    }
}
