/*
 * Answers ray, circle and point queries in two steps: the physics world's broad search hands
 * candidate fixtures to a report callback, which filters them through Passes and records hits in
 * fields. Each public method checks its input, loads the filter fields, runs the search
 * synchronously and then reads the result back. Since the three kinds of query share those fields,
 * one must finish before the next starts on the same instance.
 */
using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Ray casts and overlap tests against the world's fixtures, filtered by layer mask and trigger flag.
/// The callbacks are made once and their state lives in fields, and the circle test's exact check is
/// <see cref="CircleOverlap"/>: no query allocates anything.
/// </summary>
internal sealed class WorldQueries
{
    /// <summary>Longest ray cast, in metres (an infinite distance is cut to this).</summary>
    private const float MaxRayLength = 100_000f;

    private readonly PhysicsWorld _world;
    private readonly RayCastReportFixtureDelegate _rayReport;
    private readonly QueryReportFixtureDelegate _circleReport;
    private readonly QueryReportFixtureDelegate _pointReport;
    private readonly CircleShape _circle = new(1f, 0f);

    private int _mask;
    private bool _hitTriggers;
    /// <summary>
    /// Set only while a ray cast runs; the overlap tests rely on it being null, as they go through
    /// the same filter.
    /// </summary>
    private Body? _ignore;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint, _rayNormal;
    private float _rayFraction;
    private ATransform _circleTransform;
    private List<Collider>? _results;
    private AVector2 _point;
    private Collider? _pointCollider;
    /// <summary>
    /// Number of the current circle query. Raising it outdates the marks left on colliders by
    /// earlier queries, so none need resetting.
    /// </summary>
    private int _stamp;

    public WorldQueries(PhysicsWorld world)
    {
        _world = world;
        _rayReport = ReportRay;
        _circleReport = ReportCircle;
        _pointReport = ReportPoint;
    }

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, Body? ignore)
    {
        var length = direction.Length();
        // The negated comparisons also reject NaN, which a plain "<= 0" test would let through.
        if (!AetherConvert.IsFinite(origin) || !(length > 0f) || !float.IsFinite(length) || !(distance > 0f)) return default;
        distance = MathF.Min(distance, MaxRayLength);
        // Dividing by the length makes distance count in metres: direction (3, 4) with distance 10
        // ends the ray at origin + (6, 8).
        var end = origin + direction / length * distance;
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _ignore = ignore;
        _rayFixture = null;
        _world.Aether.RayCast(_rayReport, origin.ToAether(), end.ToAether());
        _ignore = null;
        if (_rayFixture is null) return default;
        // The cast holds because Passes admits only fixtures whose tag is a Collider. The fraction
        // is relative to the distance after the cut, so 0.25 of a 10 m ray gives 2.5 m.
        var hit = new RaycastHit((Collider)_rayFixture.Tag, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * distance, _rayFraction);
        _rayFixture = null;
        return hit;
    }

    public int OverlapCircle(Vector2 centre, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the input check, so a rejected query leaves an empty list, not old hits.
        results.Clear();
        if (!AetherConvert.IsFinite(centre) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        // A zero radius is allowed and tested as a tiny circle.
        _circle.Radius = MathF.Max(radius, 1e-6f);
        _circleTransform = new ATransform(centre.ToAether(), 0f);
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _results = results;
        _stamp++;
        var c = centre.ToAether();
        var aabb = new AABB(c - new AVector2(radius), c + new AVector2(radius));
        _world.Aether.QueryAABB(_circleReport, ref aabb);
        _results = null;
        // Search order depends on the library's tree, so sorting by Id gives callers a stable
        // order.
        results.Sort(ByCreation);
        return results.Count;
    }

    public Collider? OverlapPoint(Vector2 point, int layerMask, bool hitTriggers)
    {
        if (!AetherConvert.IsFinite(point)) return null;
        _point = point.ToAether();
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _pointCollider = null;
        // The small box only gathers candidates; TestPoint in the callback makes the exact
        // decision.
        var aabb = new AABB(_point - new AVector2(1e-4f), _point + new AVector2(1e-4f));
        _world.Aether.QueryAABB(_pointReport, ref aabb);
        var found = _pointCollider;
        _pointCollider = null;
        return found;
    }

    private bool Passes(Fixture f, out Collider collider)
    {
        collider = (f.Tag as Collider)!;
        if (collider is null || f.Body == _ignore) return false;
        if (f.IsSensor && !_hitTriggers) return false;
        // The layer number picks one bit: layer 3 tests bit value 8, so a mask of 8 accepts it and
        // a mask of 4 does not.
        return (_mask & (1 << collider.Layer)) != 0;
    }

    /// <summary>
    /// The return value steers the library's cast: -1 skips the fixture, while the fraction
    /// shortens the ray to this hit. Later reports can therefore only be nearer, and the last one
    /// stored is the closest.
    /// </summary>
    private float ReportRay(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Passes(fixture, out _)) return -1f;
        _rayFixture = fixture;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction;
    }

    private bool ReportCircle(Fixture fixture)
    {
        // A collider may own several fixtures; once one has hit, the rest are skipped and it is
        // listed once. A miss leaves no mark, so its other fixtures still get tested.
        if (!Passes(fixture, out var collider) || collider.QueryStamp == _stamp) return true;
        fixture.Body.GetTransform(out var xf);
        var shape = fixture.Shape;
        for (var child = 0; child < shape.ChildCount; child++)
        {
            if (!CircleOverlap.Test(_circle, ref _circleTransform, shape, child, ref xf)) continue;
            collider.QueryStamp = _stamp;
            _results!.Add(collider);
            break;
        }
        return true;
    }

    private bool ReportPoint(Fixture fixture)
    {
        if (!Passes(fixture, out var collider) || !fixture.TestPoint(ref _point)) return true;
        // Where colliders overlap at the point, the lowest Id wins whatever the report order.
        if (_pointCollider is null || collider.Id < _pointCollider.Id) _pointCollider = collider;
        return true;
    }

    /// <summary>Creation order of colliders; a comparison delegate, so that sorting makes none of its own.</summary>
    private static readonly Comparison<Collider> ByCreation = (x, y) => x.Id.CompareTo(y.Id);
}
