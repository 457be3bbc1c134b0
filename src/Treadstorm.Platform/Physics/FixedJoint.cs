using nkast.Aether.Physics2D.Dynamics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace Treadstorm.Platform.Physics;

/// <summary>Welds two bodies together as they stand when the joint is built (breakable; see <see cref="Joint"/>).</summary>
public sealed class FixedJoint : Joint
{
    private float _frequency;
    private float _dampingRatio;

    /// <summary>Spring frequency in hertz of a soft weld; 0 (the default) holds rigidly.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            if (!Accept(value, PhysicsLimits.Frequency, "frequency", _frequency)) return;
            _frequency = value;
            if (Handle is AWeldJoint j) j.FrequencyHz = value;
        }
    }

    /// <summary>Damping of a soft weld, 0 to 1.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            if (!Accept(value, PhysicsLimits.DampingRatio, "damping ratio", _dampingRatio)) return;
            _dampingRatio = value;
            if (Handle is AWeldJoint j) j.DampingRatio = value;
        }
    }

    private protected override void CheckLoadedValues()
    {
        base.CheckLoadedValues();
        _frequency = Loaded(_frequency, PhysicsLimits.Frequency, "_frequency", 0f);
        _dampingRatio = Loaded(_dampingRatio, PhysicsLimits.DampingRatio, "_dampingRatio", 0f);
    }

    internal override AJoint CreateHandle(Body a, Body b, AVector2 localA, AVector2 localB, float angleA, float angleB) =>
        new AWeldJoint(a, b, localA, localB)
        {
            ReferenceAngle = angleB - angleA,
            FrequencyHz = _frequency,
            DampingRatio = _dampingRatio,
        };
}
