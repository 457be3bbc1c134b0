using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Carries a bullet body beyond the distance the world lets any body travel in one step (it would
/// otherwise clamp the velocity for good). The part of the travel beyond the limit is swept with a
/// ray cast: the body jumps ahead, stopping short of the first thing in its way, and the step covers
/// the rest at a velocity within the limit; the held-back velocity is given back unless the body hit
/// something.
/// </summary>
internal struct FastMotion
{
    private const float Limit = PhysicsWorld.MaxStepTravel * 0.95f;

    private bool _active;
    private AVector2 _held;

    public void Before(RigidBody rb, Body body, float dt)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        var v = body.LinearVelocity;
        var speed = v.Length();
        var travel = speed * dt;
        if (!(travel > Limit)) return;
        var direction = v / speed;
        var ahead = travel - Limit;
        var radius = rb.SweepRadius();
        var hit = rb.SweepRay(body.WorldCenter.ToNumerics(), direction.ToNumerics(), ahead + radius);
        var advance = hit.IsHit ? MathF.Max(0f, hit.Distance - radius) : ahead;
        var to = body.Position + direction * advance;
        body.SetTransformIgnoreContacts(ref to, body.Rotation);
        var keep = Limit / travel;
        _held = v * (1f - keep);
        body.LinearVelocity = v * keep;
        _active = true;
    }

    public void After(Body body)
    {
        if (!_active) return;
        _active = false;
        if (!IsTouching(body)) body.LinearVelocity += _held;
    }

    private static bool IsTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.IsTouching && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor) return true;
        }
        return false;
    }
}
