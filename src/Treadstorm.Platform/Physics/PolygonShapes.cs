using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Treadstorm.Platform.Physics;

/// <summary>Makes polygon shapes only from outlines the physics library handles safely.</summary>
internal static class PolygonShapes
{
    /// <summary>Adds the shapes of a simple outline of any size and winding, decomposed into convex parts.</summary>
    public static bool AddOutline(ReadOnlySpan<nkast.Aether.Physics2D.Common.Vector2> outline, List<Shape> shapes, out string? problem)
    {
        var parts = new List<Vertices>();
        if (!ConvexParts.Decompose(outline, parts))
        {
            problem = "the outline crosses itself or encloses no area";
            return false;
        }
        foreach (var part in parts) shapes.Add(new PolygonShape(part, 1f));
        problem = null;
        return true;
    }

    /// <summary>Adds the shape of a convex outline of at most eight points (a box).</summary>
    public static bool AddConvex(Vertices outline, List<Shape> shapes, out string? problem) =>
        AddOutline(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), shapes, out problem);
}
