using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// A soldier's legs: on every physics tick it turns the drive input into the motor speed and suspension
/// of the wheel joints under the child "Tracks", faces the soldier by the sign of its z scale and plays
/// the walk, run and stop triggers. It also holds the soldier's alert flag <see cref="_idle"/>. A
/// soldier without "Tracks" (the hero soldier riding on the tank) has no legs and the tick does nothing.
/// </summary>
public class SoldierController : Behaviour
{
    /// <summary>Largest torque of every wheel motor.</summary>
    public const float MotorTorque = 1000f;

    /// <summary>Absolute drive input above which a soldier runs even while idle (unless it never runs).</summary>
    public const float RunInput = 120f;

    /// <summary>Motor speed per unit of drive input, in degrees per second.</summary>
    public float _speed;

    /// <summary>Extra factor on the motor speed once the soldier is alerted.</summary>
    public float _runMultiplier = 1f;

    /// <summary>True until the soldier is alerted; for the hero soldier, true while crouched inside the tank.</summary>
    public bool _idle;

    /// <summary>The soldier never plays the run animation.</summary>
    public bool _dontRun;

    /// <summary>The soldier's sensor child; the soldier names it after its tag at creation.</summary>
    public SceneObject? _unitSensor;

    /// <summary>The soldier on the same object.</summary>
    [NotCloned] public Soldier? _myUnit;

    /// <summary>The rigid body of the child "Tracks".</summary>
    [NotCloned] public RigidBody? _tracks;

    /// <summary>The wheel joints on "Tracks".</summary>
    [NotCloned] public WheelJoint[] _wheels = [];

    /// <summary>Drive input: x is the speed along the ground (positive towards greater x for a soldier not on "Heroes"); y is kept but not driven.</summary>
    public Vector2 _input;

    /// <summary>Motor speed and largest torque written to every wheel joint.</summary>
    public JointMotor jointMotor;

    /// <summary>Damping ratio, frequency and angle written to every wheel joint.</summary>
    public JointSuspension jointSuspension;

    /// <summary>The soldier's animator.</summary>
    [NotCloned] public Animator? _animator;

    /// <summary>For the hero soldier, the overlay button "SwitchToGun"; hidden when the hero dies.</summary>
    [NotCloned] public SceneObject? gameControllerButton;

    /// <summary>Trigger of the run animation.</summary>
    public string _run = Names.Triggers.Run;

    /// <summary>Trigger of the walk animation.</summary>
    public string _walk = Names.Triggers.Walk;

    /// <summary>Trigger of the standing animation.</summary>
    public string _stop = Names.Triggers.Stop;

    /// <summary>The child "Tracks".</summary>
    [NotCloned] public Transform? Track;

    /// <summary>The number of the layer "Heroes", on which the legs drive mirrored.</summary>
    [NotCloned] private int _heroesLayer;

    /// <summary>Sets the drive input x; y is kept.</summary>
    public void SetVerticalInput(float _value) => _input.X = _value;

    /// <summary>Sets the drive input y; x is kept.</summary>
    public void SetHorizontalInput(float _value) => _input.Y = _value;

    /// <summary>Alerts the soldier.</summary>
    public void AddOrRemoveLife() => _idle = false;

    /// <summary>The hero soldier stands up with his rifle: the trigger "standUp", and he is no longer crouched.</summary>
    public void StandUp()
    {
        _animator?.SetTrigger(Names.Triggers.StandUp);
        _idle = false;
    }

    /// <summary>The hero soldier crouches inside the tank: the trigger "crouch", and he is crouched (out of enemy fire).</summary>
    public void Crouch()
    {
        _animator?.SetTrigger(Names.Triggers.Crouch);
        _idle = true;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        jointMotor = jointMotor with { MaxMotorTorque = MotorTorque };
        jointSuspension = jointSuspension with { DampingRatio = 1f, Angle = 90f };
        _heroesLayer = LiveEngine.Project.NameToLayer(Names.Layers.Heroes);
        _animator = GetComponent<Animator>();
        _myUnit = GetComponent<Soldier>();

        var tracks = SceneObject.FindChild(Names.Objects.Tracks);
        if (tracks is null) return;
        Track = tracks.Transform;
        _tracks = tracks.GetComponent<RigidBody>();
        var wheels = new List<WheelJoint>();
        tracks.GetComponents(wheels);
        _wheels = wheels.ToArray();
    }

    /// <inheritdoc />
    protected override void OnPhysicsTick()
    {
        if (_tracks is null) return;
        var side = SceneObject.Layer == _heroesLayer ? -1f : 1f;
        var frequency = jointSuspension.Frequency;
        if (_myUnit is not { _life: <= 0f })
        {
            frequency = 3f;
            if (_input.X == 0f)
            {
                _animator?.SetTrigger(_stop);
                frequency = _idle || _dontRun ? 3f : 2f;
            }
            else if (MathF.Abs(_input.X) > RunInput && !_dontRun) _animator?.SetTrigger(_run);
            else _animator?.SetTrigger(_idle || _dontRun ? _walk : _run);
        }
        else
        {
            frequency = 1f;
            _input.X = 0f;
        }
        jointSuspension = jointSuspension with { Frequency = frequency };

        var scale = Transform.LocalScale;
        var z = MathF.Abs(scale.Z);
        var facing = _input.X > 0f ? side * z : -side * z;
        if (_myUnit is { behind: true }) facing = z;
        Transform.LocalScale = scale with { Z = facing };

        var speed = -(side * _input.X * _speed);
        if (!_idle) speed *= _runMultiplier;
        jointMotor = new JointMotor(speed, MotorTorque);
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            wheel.Suspension = jointSuspension;
            wheel.Motor = jointMotor;
        }
    }
}
