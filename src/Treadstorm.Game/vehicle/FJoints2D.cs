using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// Records the largest force and torque a breakable fixed joint has carried, and what a joint of this
/// object carried when it broke, for tuning break limits.
/// </summary>
public sealed class FJoints2D : Behaviour, IJointBreakHandler
{
    /// <summary>Joints with a break force at or above this are not monitored.</summary>
    private const float UnbreakableForce = 10000f;

    /// <summary>The monitored fixed joint: the first on this object with a break force below 10000.</summary>
    [NotCloned] public FixedJoint? fj2D;

    /// <summary>Largest reaction force magnitude seen.</summary>
    public float reactionForceMag;

    /// <summary>Largest reaction torque seen.</summary>
    public float reactionTorque;

    /// <summary>Reaction force magnitude of the joint that broke, when it broke.</summary>
    public float breakForceMag;

    /// <summary>Reaction torque of the joint that broke, when it broke.</summary>
    public float breakTorque;

    /// <inheritdoc />
    protected override void OnStart()
    {
        foreach (var c in SceneObject.Components)
            if (c is FixedJoint { IsDestroyed: false, BreakForce: < UnbreakableForce } joint)
            {
                fj2D = joint;
                return;
            }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (fj2D is not { IsDestroyed: false } joint) return;
        var force = joint.ReactionForce.Length();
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
