using System.Numerics;
using Treadstorm.Platform.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using ASettings = nkast.Aether.Physics2D.Settings;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Whether a circle overlaps one child of a fixture's shape, by the rule of the physics library's own
/// overlap test (the shapes' skins count, and a gap under ten float epsilons is a touch), worked out
/// directly for circles, polygons, edges and chain segments, so that it allocates nothing (the
/// library's general distance routine makes a vertex array per call).
/// </summary>
internal static class CircleOverlap
{
    private const float Touch = 10f * ASettings.Epsilon;

    /// <summary>True when <paramref name="circle"/>, placed by <paramref name="circleXf"/>, overlaps child <paramref name="child"/> of <paramref name="shape"/> placed by <paramref name="xf"/>.</summary>
    public static bool Test(CircleShape circle, ref ATransform circleXf, Shape shape, int child, ref ATransform xf)
    {
        var centre = ATransform.Multiply(circle.Position, ref circleXf);
        var p = ATransform.Divide(centre, ref xf).ToNumerics();
        var reach = circle.Radius + shape.Radius + Touch;
        switch (shape)
        {
            case CircleShape c:
                return Vector2.DistanceSquared(p, c.Position.ToNumerics()) < reach * reach;
            case PolygonShape polygon:
                return PolygonDistanceSquared(polygon, p) < reach * reach;
            case EdgeShape edge:
                return Segment.DistanceSquared(p, edge.Vertex1.ToNumerics(), edge.Vertex2.ToNumerics()) < reach * reach;
            case ChainShape chain:
                return Segment.DistanceSquared(p, chain.Vertices[child].ToNumerics(), chain.Vertices[child + 1].ToNumerics()) < reach * reach;
            default:
                return ACollision.TestOverlap(circle, 0, shape, child, ref circleXf, ref xf);
        }
    }

    /// <summary>Squared distance from a point to a convex polygon, 0 inside it.</summary>
    private static float PolygonDistanceSquared(PolygonShape polygon, Vector2 p)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var inside = true;
        for (var i = 0; i < vertices.Count; i++)
            if (Vector2.Dot(normals[i].ToNumerics(), p - vertices[i].ToNumerics()) > 0f)
            {
                inside = false;
                break;
            }
        if (inside) return 0f;
        var best = float.PositiveInfinity;
        for (var i = 0; i < vertices.Count; i++)
            best = MathF.Min(best, Segment.DistanceSquared(p, vertices[i].ToNumerics(), vertices[(i + 1) % vertices.Count].ToNumerics()));
        return best;
    }
}
