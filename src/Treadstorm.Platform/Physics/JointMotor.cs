namespace Treadstorm.Platform.Physics;

/// <summary>A joint motor: the speed it drives at and the most torque it may use.</summary>
/// <param name="MotorSpeed">Target speed in degrees per second; positive turns the connected body counter-clockwise.</param>
/// <param name="MaxMotorTorque">Largest torque in N·m the motor applies to reach the speed.</param>
public readonly record struct JointMotor(float MotorSpeed, float MaxMotorTorque);
