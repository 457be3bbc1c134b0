namespace Treadstorm.Platform.Physics;

/// <summary>The spring of a wheel joint.</summary>
/// <param name="DampingRatio">0 for no damping, 1 for critical damping.</param>
/// <param name="Frequency">Spring frequency in hertz; 0 makes the suspension rigid.</param>
/// <param name="Angle">Direction the wheel moves along, in degrees in the joint object's own axes (90: its up axis).</param>
public readonly record struct JointSuspension(float DampingRatio, float Frequency, float Angle);
