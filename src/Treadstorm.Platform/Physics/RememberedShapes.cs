using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The shapes a collider made for its last two placements on its body, so that an object that
/// mirrors back and forth (a soldier turning round) makes its fixtures from the shapes it made
/// before instead of working out outline, hull and mass again. The physics library copies a shape
/// into every fixture made from it, so a remembered shape gives a fixture exactly like the one a
/// fresh shape of the same values and placement would. A placement is recognised only by the very
/// same bits, and the collider forgets everything when one of its shape's values changes.
/// </summary>
internal sealed class RememberedShapes
{
    private readonly Entry _a = new(), _b = new();

    // The entry made or used last; the other one is the one given up for a new placement.
    private Entry _latest;

    public RememberedShapes() => _latest = _a;

    /// <summary>Adds the shapes remembered for <paramref name="placement"/> to <paramref name="shapes"/>; false when there are none.</summary>
    public bool TryRecall(in Matrix3x2 placement, List<Shape> shapes)
    {
        var entry = _a.Holds(placement) ? _a : _b.Holds(placement) ? _b : null;
        if (entry is null) return false;
        _latest = entry;
        shapes.AddRange(entry.Shapes);
        return true;
    }

    /// <summary>Remembers <paramref name="shapes"/> as the ones made for <paramref name="placement"/>, in place of the older placement's.</summary>
    public void Remember(in Matrix3x2 placement, List<Shape> shapes)
    {
        var entry = _latest == _a ? _b : _a;
        entry.Set(placement, shapes);
        _latest = entry;
    }

    /// <summary>Forgets every shape: the collider's values changed.</summary>
    public void Forget()
    {
        _a.Clear();
        _b.Clear();
    }

    private sealed class Entry
    {
        private Matrix3x2 _placement;
        private bool _held;

        public List<Shape> Shapes { get; } = new(1);

        public bool Holds(in Matrix3x2 placement) => _held && SameBits(_placement, placement);

        public void Set(in Matrix3x2 placement, List<Shape> shapes)
        {
            _placement = placement;
            Shapes.Clear();
            Shapes.AddRange(shapes);
            _held = true;
        }

        public void Clear()
        {
            Shapes.Clear();
            _held = false;
        }

        // Bit for bit, unlike ==: a zero's sign reaches the shape's points.
        private static bool SameBits(in Matrix3x2 a, in Matrix3x2 b) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix3x2>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix3x2>(in b)));
    }
}
