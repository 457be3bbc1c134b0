namespace Treadstorm.Platform.Physics;

/// <summary>
/// The range of every value the physics components take, in one place. A value outside its range, or
/// not a finite number, is refused: the property keeps its previous value (a force or a move is not
/// applied), and a warning names the object, the component and the field, once per field. The
/// ranges keep every product the solver forms (masses times speeds squared, spring stiffnesses)
/// well inside single precision, so no value that passes can poison the world.
/// </summary>
/// <remarks>
/// A body that still ends a step with a pose or velocity that is not finite is taken out of the
/// simulation with a warning; the rest of the world goes on. It comes back, at rest, the next time it
/// is switched off and on.
/// </remarks>
public static class PhysicsLimits
{
    /// <summary>Positions, anchors, offsets, outline points and centres of mass: ±1,000,000 m on each axis.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>Linear velocities: ±10,000 m/s on each axis.</summary>
    public const float MaxSpeed = 1e4f;

    /// <summary>Angular velocities and motor speeds: ±100,000 degrees per second.</summary>
    public const float MaxAngularSpeed = 1e5f;

    /// <summary>Angles: ±1,000,000 degrees.</summary>
    public const float MaxAngle = 1e6f;

    /// <summary>Forces and impulses: ±1e9 N (N·s) on each axis.</summary>
    public const float MaxForce = 1e9f;

    /// <summary>Torques, angular impulses and motor torques: ±1e9 N·m.</summary>
    public const float MaxTorque = 1e9f;

    /// <summary>The smallest collider size (box width or height, circle radius), either sign: 0.001 m.</summary>
    public const float MinSize = 1e-3f;

    /// <summary>The largest collider size, either sign: 10,000 m.</summary>
    public const float MaxSize = 1e4f;

    /// <summary>The smallest body mass: 1e-6 kg.</summary>
    public const float MinMass = 1e-6f;

    /// <summary>The largest body mass: 1e9 kg.</summary>
    public const float MaxMass = 1e9f;

    /// <summary>The smallest rotational inertia: 1e-6 kg·m².</summary>
    public const float MinInertia = 1e-6f;

    /// <summary>The largest rotational inertia: 1e12 kg·m².</summary>
    public const float MaxInertia = 1e12f;

    /// <summary>Gravity: ±1,000 m/s² on each axis.</summary>
    public const float MaxGravity = 1e3f;

    /// <summary>A body's gravity scale: ±1,000.</summary>
    public const float MaxGravityScale = 1e3f;

    /// <summary>Linear and angular damping: 0 to 1,000,000.</summary>
    public const float MaxDamping = 1e6f;

    /// <summary>Spring frequencies of joints: 0 to 1,000 Hz.</summary>
    public const float MaxFrequency = 1e3f;

    /// <summary>Spring damping ratios of joints: 0 to 1,000.</summary>
    public const float MaxDampingRatio = 1e3f;

    internal static readonly PhysicsRange Coordinate = new(-MaxCoordinate, MaxCoordinate, "m");
    internal static readonly PhysicsRange Speed = new(-MaxSpeed, MaxSpeed, "m/s");
    internal static readonly PhysicsRange AngularSpeed = new(-MaxAngularSpeed, MaxAngularSpeed, "°/s");
    internal static readonly PhysicsRange Angle = new(-MaxAngle, MaxAngle, "°");
    internal static readonly PhysicsRange Force = new(-MaxForce, MaxForce, "N");
    internal static readonly PhysicsRange Torque = new(-MaxTorque, MaxTorque, "N·m");
    internal static readonly PhysicsRange MotorTorque = new(0f, MaxTorque, "N·m");
    internal static readonly PhysicsRange Size = new(MinSize, MaxSize, "m", EitherSign: true);
    internal static readonly PhysicsRange Mass = new(MinMass, MaxMass, "kg");
    internal static readonly PhysicsRange Inertia = new(MinInertia, MaxInertia, "kg·m²");
    internal static readonly PhysicsRange Gravity = new(-MaxGravity, MaxGravity, "m/s²");
    internal static readonly PhysicsRange GravityScale = new(-MaxGravityScale, MaxGravityScale, "");
    internal static readonly PhysicsRange Damping = new(0f, MaxDamping, "");
    internal static readonly PhysicsRange Frequency = new(0f, MaxFrequency, "Hz");
    internal static readonly PhysicsRange DampingRatio = new(0f, MaxDampingRatio, "");
}
