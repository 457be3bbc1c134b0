using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Ties the rigid body on its own object to a connected body (or, with none, to a fixed point in the
/// world). Anchors are in each object's own units. A joint whose reaction force exceeds
/// <see cref="BreakForce"/> or whose reaction torque exceeds <see cref="BreakTorque"/> after a step
/// breaks: it leaves the simulation, the behaviours of its object hear of it through
/// <see cref="IJointBreakHandler"/>, and the component is removed at the end of the frame.
/// </summary>
public abstract class Joint : PhysicsComponent
{
    private RigidBody? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;

    [NotCloned] private AJoint? _handle;
    [NotCloned] private Vector2 _finalForce;
    [NotCloned] private float _finalTorque;

    /// <summary>The own body the joint was built on, and the connected one (null: the world).</summary>
    [NotCloned] internal RigidBody? BuiltBody, BuiltConnected;

    private protected Joint() { }

    /// <summary>The body on the joint's own object, or null (then the joint does nothing).</summary>
    public RigidBody? AttachedRigidBody => GetComponent<RigidBody>();

    /// <summary>The other body, or null to tie the own body to the world. Once the other body is destroyed the joint holds nothing.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            RequestSync();
        }
    }

    /// <summary>Where the joint holds the own body, in its object's own units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            if (!Accept(value, PhysicsLimits.Coordinate, "anchor", _anchor)) return;
            _anchor = value;
            RequestSync();
        }
    }

    /// <summary>
    /// Where the joint holds the connected body, in that object's own units (world coordinates without
    /// one). Worked out from <see cref="Anchor"/> when the joint is built while
    /// <see cref="AutoConfigureConnectedAnchor"/> is on.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (!Accept(value, PhysicsLimits.Coordinate, "connected anchor", _connectedAnchor)) return;
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            RequestSync();
        }
    }

    /// <summary>True (the default) to place the connected anchor where the anchor is when the joint is built.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            RequestSync();
        }
    }

    /// <summary>True to let the two bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (_handle is not null) _handle.CollideConnected = value;
        }
    }

    /// <summary>Reaction force (newtons) above which the joint breaks; infinite by default.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set
        {
            if (!float.IsNaN(value)) _breakForce = value;
            else ReportProblem($"refused break force {value}");
        }
    }

    /// <summary>Reaction torque (N·m, either sense) above which the joint breaks; infinite by default.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set
        {
            if (!float.IsNaN(value)) _breakTorque = value;
            else ReportProblem($"refused break torque {value}");
        }
    }

    /// <summary>True once the joint broke.</summary>
    [NotCloned] public bool IsBroken { get; private set; }

    /// <summary>The force the joint applied to the connected body in the last step (at breaking, the breaking force).</summary>
    public Vector2 ReactionForce => _handle is null ? _finalForce : _handle.GetReactionForce(World.InverseStep).ToNumerics();

    /// <summary>The torque the joint applied to the connected body in the last step, positive counter-clockwise.</summary>
    public float ReactionTorque => _handle is null ? _finalTorque : _handle.GetReactionTorque(World.InverseStep);

    /// <summary>The world's joint, or null while the joint is not built.</summary>
    internal AJoint? Handle => _handle;

    private protected override void CheckLoadedValues()
    {
        _anchor = Loaded(_anchor, PhysicsLimits.Coordinate, "_anchor", Vector2.Zero);
        _connectedAnchor = Loaded(_connectedAnchor, PhysicsLimits.Coordinate, "_connectedAnchor", Vector2.Zero);
        if (float.IsNaN(_breakForce)) _breakForce = float.PositiveInfinity;
        if (float.IsNaN(_breakTorque)) _breakTorque = float.PositiveInfinity;
    }

    /// <summary>Makes the world's joint between two bodies with anchors in their frames; <paramref name="angleB"/> − <paramref name="angleA"/> is the bodies' relative angle now.</summary>
    internal abstract AJoint CreateHandle(Body a, Body b, AVector2 localA, AVector2 localB, float angleA, float angleB);



    private protected override void Sync()
    {
        RemoveHandle();
        if (IsDestroyed || !IsActiveAndEnabled || IsBroken) return;
        var own = AttachedRigidBody;
        if (own is null)
        {
            // A joint whose own body was destroyed (its object being torn down, say) goes with it quietly.
            if (BuiltBody is not { IsDestroyed: true }) ReportProblem("there is no rigid body on its object, so it holds nothing");
            return;
        }
        // A joint whose connected body is gone holds nothing rather than pinning its body to the world.
        if (_connectedBody is { IsDestroyed: true }) return;
        var other = _connectedBody;
        if (other is not null && other.Engine != Engine)
        {
            ReportProblem($"connected body '{other.Name}' is not in this scene");
            return;
        }
        var world = World;
        var (pa, angleA) = TransformPose.Read(own.Transform);
        var anchorWorld = Flat(Transform.TransformPoint(new Vector3(_anchor, 0f)));
        Vector2 anchorB;
        float angleB;
        if (other is null)
        {
            if (_autoConfigureConnectedAnchor) _connectedAnchor = anchorWorld;
            (anchorB, angleB) = (_connectedAnchor, 0f);
        }
        else
        {
            if (_autoConfigureConnectedAnchor) _connectedAnchor = Flat(other.Transform.InverseTransformPoint(new Vector3(anchorWorld, 0f)));
            var (pb, b) = TransformPose.Read(other.Transform);
            anchorB = Vector2.Transform(Flat(other.Transform.TransformPoint(new Vector3(_connectedAnchor, 0f))), TransformPose.InverseFrame(pb, b));
            angleB = b;
        }
        var localA = Vector2.Transform(anchorWorld, TransformPose.InverseFrame(pa, angleA));
        var bodyA = own.EnsureBody();
        var bodyB = other?.EnsureBody() ?? world.AnchorBody;
        _handle = CreateHandle(bodyA, bodyB, localA.ToAether(), anchorB.ToAether(), angleA, angleB);
        _handle.CollideConnected = _enableCollision;
        _handle.Tag = this;
        world.Aether.Add(_handle);
        BuiltBody = own;
        BuiltConnected = other;
        world.AddJoint(this);
    }

    /// <summary>After a step: breaks the joint when its reaction exceeds a limit. Returns true when it broke.</summary>
    internal bool CheckBreak(float inverseStep)
    {
        if (_handle is null || float.IsPositiveInfinity(_breakForce) && float.IsPositiveInfinity(_breakTorque)) return false;
        var force = _handle.GetReactionForce(inverseStep).ToNumerics();
        var torque = _handle.GetReactionTorque(inverseStep);
        if (!(force.Length() > _breakForce) && !(MathF.Abs(torque) > _breakTorque)) return false;
        _finalForce = force;
        _finalTorque = torque;
        IsBroken = true;
        RemoveHandle();
        return true;
    }

    /// <summary>One of the joint's bodies left the world and took the world's joint with it; the bodies it was built on stay known.</summary>
    internal void LoseHandle()
    {
        _handle = null;
        World.RemoveJoint(this);
        World.RequestSync(this);
    }

    private void RemoveHandle()
    {
        if (_handle is null) return;
        World.Aether.Remove(_handle);
        _handle = null;
        World.RemoveJoint(this);
        BuiltBody = BuiltConnected = null;
    }


    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
