using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// A chain of line segments through its points: ground lines and outlines that have no inside. Open
/// unless <see cref="Loop"/> closes it from the last point back to the first.
/// </summary>
public sealed class EdgeCollider : Collider
{
    /// <summary>Points closer than this along the chain are merged.</summary>
    private const float WeldDistance = 0.005f;

    private Vector2[] _points = DefaultPoints();
    private bool _loop;

    /// <summary>
    /// The chain's points in the object's own units, at least two. Assign a new array (or the same one
    /// after changing it) to rebuild the shape.
    /// </summary>
    public Vector2[] Points
    {
        get => _points;
        set => SetPoints(ref _points, value);
    }

    /// <summary>True to join the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            Reshape();
        }
    }

    private protected override void CheckLoadedValues()
    {
        base.CheckLoadedValues();
        _points = LoadedPoints(_points, "_points", DefaultPoints());
    }

    private static Vector2[] DefaultPoints() => [new(-0.5f, 0f), new(0.5f, 0f)];

    internal override bool AddShapes(in Matrix3x2 toBody, List<Shape> shapes, out string? problem)
    {
        var chain = Scratch.StartChain();
        foreach (var point in _points)
        {
            var p = Vector2.Transform(point, toBody).ToAether();
            if (!Fits(p))
            {
                problem = OutOfReach;
                return false;
            }
            if (chain.Count == 0 || (chain[^1] - p).LengthSquared() > WeldDistance * WeldDistance) chain.Add(p);
        }
        if (_loop)
            while (chain.Count > 1 && (chain[0] - chain[^1]).LengthSquared() <= WeldDistance * WeldDistance)
                chain.RemoveAt(chain.Count - 1);
        var needed = _loop ? 3 : 2;
        if (chain.Count < needed)
        {
            problem = $"{(_loop ? "a loop" : "an edge")} needs {needed} distinct points, it has {chain.Count}";
            return false;
        }
        shapes.Add(Scratch.EndChain(_loop));
        problem = null;
        return true;
    }
}
