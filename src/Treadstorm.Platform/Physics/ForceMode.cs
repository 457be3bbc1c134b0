namespace Treadstorm.Platform.Physics;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) or torque (newton metres) acting over the next physics tick.</summary>
    Force,

    /// <summary>An instant change of momentum (newton seconds) or angular momentum.</summary>
    Impulse,
}
