namespace Treadstorm.Platform.Physics;

/// <summary>Implemented by a behaviour that wants to know when a joint on its object breaks.</summary>
public interface IJointBreakHandler
{
    /// <summary>
    /// <paramref name="joint"/> exceeded its break force or torque in the last step. Its reaction force
    /// and torque still read the values that broke it; the joint is removed at the end of the frame.
    /// </summary>
    void OnJointBreak(Joint joint);
}
