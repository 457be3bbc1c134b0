using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Collects the world's contact reports and hands them to behaviours after the step. The world
/// reports every touching pair of fixtures (a polygon's parts, an edge's segments); here they are
/// counted per pair of colliders, so that a begin is reported when the first fixture pair of two
/// colliders starts touching and an end when the last one stops. Reports keep the order in which the
/// world produced them, which is the same for the same inputs.
/// </summary>
internal sealed class ContactEvents
{
    private readonly Dictionary<ulong, PairState> _pairs = new();
    private readonly List<Report> _reports = new();
    private readonly Engine _engine;

    public ContactEvents(Engine engine) => _engine = engine;

    /// <summary>Number of collider pairs touching now (tests and diagnostics).</summary>
    public int TouchingPairs => _pairs.Count;

    /// <summary>Called by the world when two fixtures start touching.</summary>
    public bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(a, b), out _);
        if (++pair.Count > 1) return true;
        pair.IsTrigger = a.IsTrigger || b.IsTrigger;
        var report = new Report { A = a, B = b, Begins = true, IsTrigger = pair.IsTrigger };
        if (!pair.IsTrigger)
        {
            contact.GetWorldManifold(out report.Normal, out FixedArray2<AVector2> points);
            report.PointCount = contact.Manifold.PointCount;
            report.P0 = points[0];
            report.P1 = points[1];
            var at = report.PointCount > 0 ? report.P0 : contact.FixtureA.Body.WorldCenter;
            report.RelativeVelocity = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref at)
                                      - contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref at);
        }
        _reports.Add(report);
        return true;
    }

    /// <summary>Called by the world when two fixtures stop touching, or when one of them is removed.</summary>
    public void End(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        var key = Key(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair) || --pair.Count > 0) return;
        var isTrigger = pair.IsTrigger;
        _pairs.Remove(key);
        _reports.Add(new Report { A = a, B = b, Begins = false, IsTrigger = isTrigger });
    }

    /// <summary>Hands every report collected since the last delivery to the behaviours concerned.</summary>
    public void Deliver()
    {
        try
        {
            for (var i = 0; i < _reports.Count; i++)
            {
                var r = _reports[i];
                if (r.IsTrigger)
                {
                    SendTrigger(r.A.SceneObject, r.B, r.Begins);
                    SendTrigger(r.B.SceneObject, r.A, r.Begins);
                }
                else
                {
                    SendCollision(r.A, new Collision(r.A, r.B, r.RelativeVelocity.ToNumerics(), r.PointCount,
                        new ContactPoint(r.P0.ToNumerics(), -r.Normal.ToNumerics()), new ContactPoint(r.P1.ToNumerics(), -r.Normal.ToNumerics())), r.Begins);
                    SendCollision(r.B, new Collision(r.B, r.A, -r.RelativeVelocity.ToNumerics(), r.PointCount,
                        new ContactPoint(r.P0.ToNumerics(), r.Normal.ToNumerics()), new ContactPoint(r.P1.ToNumerics(), r.Normal.ToNumerics())), r.Begins);
                }
            }
        }
        finally
        {
            _reports.Clear();
        }
    }

    private void SendTrigger(SceneObject target, Collider other, bool begins)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || b is not ITriggerHandler handler) continue;
            try
            {
                if (begins) handler.OnTriggerBegin(other);
                else handler.OnTriggerEnd(other);
            }
            catch (Exception e) when (!_engine.RethrowCallbackExceptions) { Guard.Report(_engine, b, e); }
        }
    }

    private void SendCollision(Collider own, Collision collision, bool begins)
    {
        Send(own.SceneObject, collision, begins);
        var bodyObject = own.AttachedRigidBody?.SceneObject;
        if (bodyObject is not null && bodyObject != own.SceneObject) Send(bodyObject, collision, begins);
    }

    private void Send(SceneObject target, Collision collision, bool begins)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || b is not ICollisionHandler handler) continue;
            try
            {
                if (begins) handler.OnCollisionBegin(collision);
                else handler.OnCollisionEnd(collision);
            }
            catch (Exception e) when (!_engine.RethrowCallbackExceptions) { Guard.Report(_engine, b, e); }
        }
    }

    private static ulong Key(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return (ulong)(uint)low << 32 | (uint)high;
    }

    private struct PairState
    {
        public int Count;
        public bool IsTrigger;
    }

    private struct Report
    {
        public Collider A, B;
        public bool Begins, IsTrigger;
        public int PointCount;
        public AVector2 Normal, P0, P1, RelativeVelocity;
    }
}
