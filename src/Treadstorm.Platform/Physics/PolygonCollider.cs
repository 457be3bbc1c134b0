using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// A solid area inside a closed outline: any simple polygon, convex or not, of any number of points,
/// split into convex parts for the simulation. An outline that crosses itself makes no shape and is
/// reported once.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = DefaultPoints();

    /// <summary>
    /// The outline in the object's own units, either winding, without repeating the first point. Assign
    /// a new array (or the same one after changing it) to rebuild the shape.
    /// </summary>
    public Vector2[] Points
    {
        get => _points;
        set => SetPoints(ref _points, value);
    }

    private protected override void CheckLoadedValues()
    {
        base.CheckLoadedValues();
        _points = LoadedPoints(_points, "_points", DefaultPoints());
    }

    private static Vector2[] DefaultPoints() => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    internal override bool AddShapes(in Matrix3x2 toBody, List<Shape> shapes, out string? problem)
    {
        var outline = new AVector2[_points.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            outline[i] = Vector2.Transform(_points[i], toBody).ToAether();
            if (Fits(outline[i])) continue;
            problem = OutOfReach;
            return false;
        }
        return PolygonShapes.AddOutline(outline, shapes, out problem);
    }
}
