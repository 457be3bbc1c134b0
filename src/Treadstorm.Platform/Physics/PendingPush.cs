using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Forces, impulses and torques given to a body that was switched on while the step's callbacks ran
/// and so joins the world only after them; they are applied once it and its colliders have joined,
/// as if given then.
/// </summary>
internal struct PendingPush
{
    private Vector2 _force;
    private Vector2 _impulse;
    private float _torque;
    private float _angularImpulse;
    private Vector2 _forceAtPoints;
    private Vector2 _impulseAtPoints;

    /// <summary>True when something is waiting.</summary>
    public bool Any { get; private set; }

    /// <summary>A push (world axes) at the centre of mass.</summary>
    public void Add(Vector2 force, ForceMode mode)
    {
        if (mode == ForceMode.Force) _force += force;
        else _impulse += force;
        Any = true;
    }

    /// <summary>A push at a world point: its turn about the centre of mass is reckoned when the body joins.</summary>
    public void AddAt(Vector2 force, Vector2 point, ForceMode mode)
    {
        Add(force, mode);
        AddTorque(Cross(point, force), mode);
        if (mode == ForceMode.Force) _forceAtPoints += force;
        else _impulseAtPoints += force;
    }

    /// <summary>A torque or angular impulse.</summary>
    public void AddTorque(float torque, ForceMode mode)
    {
        if (mode == ForceMode.Force) _torque += torque;
        else _angularImpulse += torque;
        Any = true;
    }

    /// <summary>Gives the waiting pushes to the body, which has joined the world with its colliders, and forgets them.</summary>
    public void ApplyTo(Body body)
    {
        var centre = body.WorldCenter.ToNumerics();
        var force = _force.ToAether();
        var impulse = _impulse.ToAether();
        body.ApplyForce(ref force);
        body.ApplyLinearImpulse(ref impulse);
        body.ApplyTorque(_torque - Cross(centre, _forceAtPoints));
        body.ApplyAngularImpulse(_angularImpulse - Cross(centre, _impulseAtPoints));
        this = default;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
