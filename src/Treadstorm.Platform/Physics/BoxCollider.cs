/*
 * Turns a size into a four-cornered convex polygon on the carrying body. A changed size goes
 * through Reshape, which requests a sync; the base class then calls AddShapes with a placement
 * that already holds offset, rotation and scale, unless shapes kept for the same size and
 * placement can be reused.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Vector2 = System.Numerics.Vector2;

namespace Treadstorm.Platform.Physics;

/// <summary>A rectangle centred on the collider's offset.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's own units (before its scale), each <see cref="PhysicsLimits.MinSize"/> to <see cref="PhysicsLimits.MaxSize"/>.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value || !Accept(value, PhysicsLimits.Size, "size", _size)) return;
            _size = value;
            Reshape();
        }
    }

    private protected override void CheckLoadedValues()
    {
        base.CheckLoadedValues();
        _size = Loaded(_size, PhysicsLimits.Size, "_size", Vector2.One);
    }

    private protected override bool ShapeValues(out Vector2 values)
    {
        // The corners follow from size and placement alone; anything else AddShapes comes to use
        // must go in here too, or stale shapes would be recalled.
        values = _size;
        return true;
    }

    internal override bool AddShapes(in Matrix3x2 toBody, List<Shape> shapes, out string? problem)
    {
        // Size (2, 1) gives corners at ±1 and ±0.5 before the placement.
        var h = Vector2.Abs(_size) * 0.5f;
        var corners = new Vertices(4)
        {
            Vector2.Transform(new Vector2(-h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(new Vector2(h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(new Vector2(h.X, h.Y), toBody).ToAether(),
            Vector2.Transform(new Vector2(-h.X, h.Y), toBody).ToAether(),
        };
        foreach (var corner in corners)
        {
            if (Fits(corner)) continue;
            problem = OutOfReach;
            return false;
        }
        return PolygonShapes.AddConvex(corners, shapes, out problem);
    }
}
