using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// A wheel: the connected body turns freely about the anchor and slides on a spring along the
/// suspension axis; an optional motor drives its turning.
/// </summary>
public sealed class WheelJoint : Joint
{
    private static readonly JointMotor DefaultMotor = new(0f, 10000f);
    private static readonly JointSuspension DefaultSuspension = new(0.7f, 2f, 90f);

    private JointMotor _motor = DefaultMotor;
    private bool _useMotor;
    private JointSuspension _suspension = DefaultSuspension;

    /// <summary>The motor's speed and torque; setting it also switches the motor on. Setting the motor it already runs changes nothing, so resting bodies stay asleep.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set
        {
            if (_useMotor && value == _motor) return;
            if (!Accept(value.MotorSpeed, PhysicsLimits.AngularSpeed, "motor speed", _motor.MotorSpeed)
                || !Accept(value.MaxMotorTorque, PhysicsLimits.MotorTorque, "motor torque", _motor.MaxMotorTorque)) return;
            _motor = value;
            _useMotor = true;
            ApplyMotor();
        }
    }

    /// <summary>True while the motor drives the wheel.</summary>
    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    /// <summary>The suspension spring and its axis; a new angle rebuilds the joint. Setting the suspension it has changes nothing.</summary>
    public JointSuspension Suspension
    {
        get => _suspension;
        set
        {
            if (value == _suspension) return;
            if (!Accept(value.DampingRatio, PhysicsLimits.DampingRatio, "damping ratio", _suspension.DampingRatio)
                || !Accept(value.Frequency, PhysicsLimits.Frequency, "frequency", _suspension.Frequency)
                || !Accept(value.Angle, PhysicsLimits.Angle, "suspension angle", _suspension.Angle)) return;
            var turned = value.Angle != _suspension.Angle;
            _suspension = value;
            if (turned) RequestSync();
            else if (Handle is AWheelJoint j) ApplySpring(j);
        }
    }

    /// <summary>The wheel's turning speed relative to the body, in degrees per second.</summary>
    public float JointSpeed => Handle is AWheelJoint j ? j.JointSpeed * AetherConvert.RadToDeg : 0f;

    /// <summary>How far the wheel sits along the suspension axis from its anchor, in metres.</summary>
    public float JointTranslation => Handle is AWheelJoint j ? j.JointTranslation : 0f;

    private protected override void CheckLoadedValues()
    {
        base.CheckLoadedValues();
        _motor = new JointMotor(
            Loaded(_motor.MotorSpeed, PhysicsLimits.AngularSpeed, "_motor.MotorSpeed", DefaultMotor.MotorSpeed),
            Loaded(_motor.MaxMotorTorque, PhysicsLimits.MotorTorque, "_motor.MaxMotorTorque", DefaultMotor.MaxMotorTorque));
        _suspension = new JointSuspension(
            Loaded(_suspension.DampingRatio, PhysicsLimits.DampingRatio, "_suspension.DampingRatio", DefaultSuspension.DampingRatio),
            Loaded(_suspension.Frequency, PhysicsLimits.Frequency, "_suspension.Frequency", DefaultSuspension.Frequency),
            Loaded(_suspension.Angle, PhysicsLimits.Angle, "_suspension.Angle", DefaultSuspension.Angle));
    }

    internal override AJoint CreateHandle(Body a, Body b, AVector2 localA, AVector2 localB, float angleA, float angleB)
    {
        var radians = _suspension.Angle * AetherConvert.DegToRad;
        var axisWorld = Transform.TransformVector(new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f));
        var axis = Vector2.Normalize(new Vector2(axisWorld.X, axisWorld.Y));
        if (!AetherConvert.IsFinite(axis)) axis = Vector2.UnitY;
        // The library stores the axis in the first body's frame, turning a world axis by that body's
        // current angle; hand it the axis as it stands on the body now.
        var axisInBody = Vector2.Transform(axis, Matrix3x2.CreateRotation(-angleA));
        var axisForLibrary = Vector2.Transform(axisInBody, Matrix3x2.CreateRotation(a.Rotation));
        var joint = new AWheelJoint(a, b, localB, axisForLibrary.ToAether())
        {
            LocalAnchorA = localA,
            LocalAnchorB = localB,
        };
        ApplySpring(joint);
        Apply(joint);
        return joint;
    }

    private void ApplyMotor()
    {
        if (Handle is AWheelJoint j) Apply(j);
    }

    private void Apply(AWheelJoint j)
    {
        j.MotorEnabled = _useMotor;
        j.MotorSpeed = _motor.MotorSpeed * AetherConvert.DegToRad;
        j.MaxMotorTorque = _motor.MaxMotorTorque;
    }

    private void ApplySpring(AWheelJoint j)
    {
        j.Frequency = _suspension.Frequency;
        j.DampingRatio = _suspension.DampingRatio;
    }
}
