using System.Numerics;
using System.Runtime.InteropServices;

namespace Treadstorm.Platform.Destructible;

/// <summary>A reusable list of polylines (open chains or closed loops) over one shared point buffer.</summary>
public sealed class PolylineSet
{
    private readonly List<Vector2> _points = new();
    private readonly List<(int Start, int Count, bool Closed)> _lines = new();
    private int _openStart = -1;

    /// <summary>The number of finished polylines.</summary>
    public int Count => _lines.Count;

    /// <summary>The points of polyline <paramref name="index"/>; a closed loop does not repeat its first point.</summary>
    public ReadOnlySpan<Vector2> this[int index]
    {
        get
        {
            var (start, count, _) = _lines[index];
            return CollectionsMarshal.AsSpan(_points).Slice(start, count);
        }
    }

    /// <summary>True when polyline <paramref name="index"/> is a closed loop.</summary>
    public bool IsClosed(int index) => _lines[index].Closed;

    /// <summary>Removes every polyline, keeping the buffers.</summary>
    public void Clear()
    {
        _points.Clear();
        _lines.Clear();
        _openStart = -1;
    }

    /// <summary>Starts a new polyline; points added until <see cref="End"/> belong to it.</summary>
    public void Begin() => _openStart = _points.Count;

    /// <summary>Adds a point to the polyline being built.</summary>
    public void Add(Vector2 point) => _points.Add(point);

    /// <summary>Finishes the polyline being built; a chain of fewer than two points or a loop of fewer than three is dropped.</summary>
    public void End(bool closed)
    {
        var count = _points.Count - _openStart;
        if (count >= (closed ? 3 : 2)) _lines.Add((_openStart, count, closed));
        else _points.RemoveRange(_openStart, count);
        _openStart = -1;
    }
}
