using System.Numerics;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The collider shapes of one destructible sprite in its object's frame: per outline chunk the edge
/// chains of an anchored sprite, or the convex parts of a loose one. Only rebuilt chunks are swapped.
/// </summary>
internal sealed class SpriteColliders
{
    private readonly DestructibleSprite _sprite;
    private readonly List<List<Vector2[]>?> _chunkChains = new();
    private readonly List<Vector2[]> _parts = new();

    public SpriteColliders(DestructibleSprite sprite) => _sprite = sprite;

    /// <summary>The number of shapes held.</summary>
    public int Count
    {
        get
        {
            var n = _parts.Count;
            foreach (var chains in _chunkChains) n += chains?.Count ?? 0;
            return n;
        }
    }

    /// <summary>Swaps in the shapes of the chunks listed (anchored) or all parts (loose).</summary>
    public void Rebuild(DestructibleSurface surface, List<int> chunks)
    {
        var toLocal = _sprite.GridToLocal();
        if (surface.Edges is { } edges)
        {
            while (_chunkChains.Count < edges.ChunkCount) _chunkChains.Add(null);
            foreach (var index in chunks)
            {
                var chains = _chunkChains[index] ??= new List<Vector2[]>();
                chains.Clear();
                var lines = edges.Chunk(index);
                for (var i = 0; i < lines.Count; i++) chains.Add(ToLocal(lines[i], lines.IsClosed(i), toLocal));
            }
            return;
        }
        _parts.Clear();
        foreach (var part in surface.ConvexParts) _parts.Add(ToLocal(part, closed: false, toLocal));
    }

    /// <summary>Removes every shape.</summary>
    public void Clear()
    {
        _chunkChains.Clear();
        _parts.Clear();
    }

    /// <summary>Grid points in the object's frame; a closed loop repeats its first point at the end.</summary>
    private static Vector2[] ToLocal(ReadOnlySpan<Vector2> points, bool closed, Matrix3x2 toLocal)
    {
        var result = new Vector2[points.Length + (closed ? 1 : 0)];
        for (var i = 0; i < points.Length; i++) result[i] = Vector2.Transform(points[i], toLocal);
        if (closed) result[^1] = result[0];
        return result;
    }
}
