/*
 * Makes one circle shape from a radius and has the base class rebuild it through Reshape when the
 * radius changes. A circle shape cannot become an ellipse, so AddShapes folds the placement's two
 * axis scales into a single radius.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Treadstorm.Platform.Physics;

/// <summary>A circle centred on the collider's offset; a stretched object scales it by its larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private const float DefaultRadius = 0.5f;

    private float _radius = DefaultRadius;

    /// <summary>Radius in the object's own units (before its scale), <see cref="PhysicsLimits.MinSize"/> to <see cref="PhysicsLimits.MaxSize"/>.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value || !Accept(value, PhysicsLimits.Size, "radius", _radius)) return;
            _radius = value;
            Reshape();
        }
    }

    private protected override void CheckLoadedValues()
    {
        base.CheckLoadedValues();
        _radius = Loaded(_radius, PhysicsLimits.Size, "_radius", DefaultRadius);
    }

    private protected override bool ShapeValues(out Vector2 values)
    {
        // The zero only fills the pair; kept shapes are looked up by collider type as well.
        values = new Vector2(_radius, 0f);
        return true;
    }

    internal override bool AddShapes(in Matrix3x2 toBody, List<Shape> shapes, out string? problem)
    {
        // The matrix rows are the object's x and y axes after placement, so their lengths are the
        // scales whatever the rotation: scale (2, 3) turns radius 0.5 into 1.5.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var r = MathF.Abs(_radius) * scale;
        // Negated so that a NaN radius is refused too.
        if (!(r >= PhysicsLimits.MinSize))
        {
            problem = $"radius {r} is too small to collide";
            return false;
        }
        var centre = toBody.Translation.ToAether();
        if (!Fits(centre) || !(r <= PhysicsLimits.MaxCoordinate))
        {
            problem = OutOfReach;
            return false;
        }
        // BuildFixtures replaces the density of 1.
        shapes.Add(new CircleShape(r, 1f) { Position = centre });
        problem = null;
        return true;
    }
}
