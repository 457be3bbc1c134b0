using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The shapes colliders of the world made, by the kind of collider, its shape's values and the
/// placement on its body, so that a collider made again as one was before (a soldier turning round,
/// or another soldier of the same template turning the same way) takes the shapes made then instead
/// of working out outline, hull and mass again. The physics library copies a shape into every fixture
/// made from it, so a shape made before gives a fixture exactly like the one a fresh shape would.
/// Values and placements are matched by their very bits. The book is emptied when it grows past
/// <see cref="Capacity"/>, so that colliders whose placement never repeats do not fill it.
/// </summary>
internal sealed class MadeShapes
{
    /// <summary>The most sets of shapes kept.</summary>
    public const int Capacity = 512;

    private readonly Dictionary<Key, Shape[]> _shapes = new(new BitwiseComparer());

    /// <summary>Adds the shapes made before for these values and placement to <paramref name="shapes"/>; false when there are none.</summary>
    public bool TryRecall(Type kind, Vector2 values, in Matrix3x2 placement, List<Shape> shapes)
    {
        if (!_shapes.TryGetValue(new Key(kind, values, placement), out var made)) return false;
        shapes.AddRange(made);
        return true;
    }

    /// <summary>Keeps <paramref name="shapes"/> as the ones made for these values and placement.</summary>
    public void Remember(Type kind, Vector2 values, in Matrix3x2 placement, List<Shape> shapes)
    {
        if (_shapes.Count >= Capacity) _shapes.Clear();
        _shapes[new Key(kind, values, placement)] = shapes.ToArray();
    }

    private readonly struct Key(Type kind, Vector2 values, Matrix3x2 placement)
    {
        public readonly Type Kind = kind;
        public readonly Vector2 Values = values;
        public readonly Matrix3x2 Placement = placement;
    }

    /// <summary>Bit for bit, unlike ==: a zero's sign reaches the shape's points.</summary>
    private sealed class BitwiseComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) => a.Kind == b.Kind && Same(a.Values, b.Values) && Same(a.Placement, b.Placement);

        public int GetHashCode(Key k)
        {
            var hash = new HashCode();
            hash.Add(k.Kind);
            hash.AddBytes(Bits(k.Values));
            hash.AddBytes(Bits(k.Placement));
            return hash.ToHashCode();
        }

        private static bool Same<T>(in T a, in T b) where T : unmanaged => Bits(a).SequenceEqual(Bits(b));

        private static ReadOnlySpan<byte> Bits<T>(in T value) where T : unmanaged => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
    }
}
