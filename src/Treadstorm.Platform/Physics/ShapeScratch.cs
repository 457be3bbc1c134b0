using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// What colliders fill in while they make their fixtures, one set per world. The physics library
/// copies a shape into every fixture made from it, so a chain needs no shape or point list of its
/// own: the fixture's copy is all that stays.
/// </summary>
internal sealed class ShapeScratch
{
    private readonly Vertices _points = new();
    private readonly ChainShape _open;
    private readonly ChainShape _loop;

    public ShapeScratch()
    {
        _open = new ChainShape { Vertices = _points };
        _loop = new ChainShape { Vertices = _points };
    }

    /// <summary>The shapes of the collider being built.</summary>
    public List<Shape> Shapes { get; } = new();

    /// <summary>The point list of the next chain, emptied for the caller to fill.</summary>
    public Vertices StartChain()
    {
        _points.Clear();
        return _points;
    }

    /// <summary>
    /// The chain through the points of <see cref="StartChain"/>, as the library's chain constructor
    /// makes it: a loop repeats its first point at the end and knows its neighbours across the join.
    /// </summary>
    public ChainShape EndChain(bool loop)
    {
        if (!loop) return _open;
        _points.Add(_points[0]);
        _loop.PrevVertex = _points[^2];
        _loop.NextVertex = _points[1];
        return _loop;
    }
}
