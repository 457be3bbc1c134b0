using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// Records the current and largest force and torque a wheel joint carries, and what a joint of this
/// object carried when it broke, for tuning.
/// </summary>
public sealed class WJoints2D : Behaviour, IJointBreakHandler
{
    /// <summary>The monitored wheel joint: the first on this object.</summary>
    [NotCloned] public WheelJoint? fj2D;

    /// <summary>The joint's reaction force at the last frame tick.</summary>
    public Vector2 reactionForce;

    /// <summary>Largest reaction force magnitude seen.</summary>
    public float reactionForceMag;

    /// <summary>Largest reaction torque seen.</summary>
    public float reactionTorque;

    /// <summary>Reaction force magnitude of the joint that broke, when it broke.</summary>
    public float breakForceMag;

    /// <summary>Reaction torque of the joint that broke, when it broke.</summary>
    public float breakTorque;

    /// <inheritdoc />
    protected override void OnStart() => fj2D = GetComponent<WheelJoint>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (fj2D is not { IsDestroyed: false } joint) return;
        reactionForce = joint.ReactionForce;
        var force = reactionForce.Length();
        if (force > reactionForceMag) reactionForceMag = force;
        var torque = joint.ReactionTorque;
        if (torque > reactionTorque) reactionTorque = torque;
    }

    /// <inheritdoc />
    public void OnJointBreak(Joint joint)
    {
        breakTorque = joint.ReactionTorque;
        breakForceMag = joint.ReactionForce.Length();
    }
}
