using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Treadstorm.Platform.Physics;

/// <summary>A circle centred on the collider's offset; a stretched object scales it by its larger axis.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Circles smaller than this make no shape.</summary>
    private const float MinRadius = 1e-3f;

    private float _radius = 0.5f;

    /// <summary>Radius in the object's own units (before its scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value || !Accept(value, "radius")) return;
            _radius = value;
            Reshape();
        }
    }

    internal override bool AddShapes(in Matrix3x2 toBody, List<Shape> shapes, out string? problem)
    {
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var r = MathF.Abs(_radius) * scale;
        if (!(r >= MinRadius))
        {
            problem = $"radius {r} is too small to collide";
            return false;
        }
        shapes.Add(new CircleShape(r, 1f) { Position = toBody.Translation.ToAether() });
        problem = null;
        return true;
    }
}
