using System.Numerics;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The colliders of one destructible sprite, on its own object: per outline chunk the edge chains of
/// an anchored sprite (a static body), or one polygon per convex part of a loose one (on its rigid
/// body). A rebuild swaps only the chunks that were traced again, reusing collider components.
/// </summary>
internal sealed class SpriteColliders
{
    private readonly DestructibleSprite _sprite;
    private readonly List<List<EdgeCollider>?> _chunkEdges = new();
    private readonly List<PolygonCollider> _parts = new();
    private readonly Stack<EdgeCollider> _spareEdges = new();
    private int _edgeCount;
    private int _partCount;

    /// <summary>Colliders for <paramref name="sprite"/>; edge and polygon colliders already on its object are dropped.</summary>
    public SpriteColliders(DestructibleSprite sprite)
    {
        _sprite = sprite;
        var found = new List<Collider>();
        foreach (var component in sprite.SceneObject.Components)
            if (component is EdgeCollider or PolygonCollider) found.Add((Collider)component);
        foreach (var collider in found) Drop(collider);
    }

    /// <summary>The number of colliders in use.</summary>
    public int Count => _edgeCount + _partCount;

    /// <summary>Swaps in the colliders of the chunks listed (anchored) or of every part (loose).</summary>
    public void Rebuild(DestructibleSurface surface, List<int> chunks)
    {
        var toLocal = _sprite.GridToLocal();
        if (surface.Edges is { } edges)
        {
            while (_chunkEdges.Count < edges.ChunkCount) _chunkEdges.Add(null);
            foreach (var index in chunks) RebuildChunk(edges.Chunk(index), _chunkEdges[index] ??= new List<EdgeCollider>(), toLocal);
            return;
        }

        var parts = surface.ConvexParts;
        var obj = _sprite.SceneObject;
        for (var i = 0; i < parts.Count; i++)
        {
            if (i == _parts.Count) _parts.Add(obj.AddComponent<PolygonCollider>());
            _parts[i].Points = ToLocal(parts[i], toLocal);
            _parts[i].Enabled = true;
        }
        for (var i = parts.Count; i < _parts.Count; i++) _parts[i].Enabled = false;
        _partCount = parts.Count;
    }

    /// <summary>Takes every collider out of the world and destroys them.</summary>
    public void Clear()
    {
        foreach (var list in _chunkEdges)
            if (list is not null) foreach (var edge in list) Drop(edge);
        foreach (var edge in _spareEdges) Drop(edge);
        foreach (var part in _parts) Drop(part);
        _chunkEdges.Clear();
        _spareEdges.Clear();
        _parts.Clear();
        _edgeCount = _partCount = 0;
    }

    private void RebuildChunk(PolylineSet lines, List<EdgeCollider> edges, Matrix3x2 toLocal)
    {
        while (edges.Count > lines.Count)
        {
            var spare = edges[^1];
            edges.RemoveAt(edges.Count - 1);
            spare.Enabled = false;
            _spareEdges.Push(spare);
            _edgeCount--;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            if (i == edges.Count)
            {
                var edge = _spareEdges.Count > 0 ? _spareEdges.Pop() : _sprite.SceneObject.AddComponent<EdgeCollider>();
                edges.Add(edge);
                _edgeCount++;
            }
            var collider = edges[i];
            var points = ToLocal(lines[i], toLocal);
            // Reshaping a collider rebuilds its physics shape: skip chains the rebuild left as they were.
            if (collider.Enabled && collider.Loop == lines.IsClosed(i) && points.AsSpan().SequenceEqual(collider.Points)) continue;
            collider.Loop = lines.IsClosed(i);
            collider.Points = points;
            collider.Enabled = true;
        }
    }

    private static void Drop(Collider collider)
    {
        collider.Enabled = false;
        collider.Destroy();
    }

    private static Vector2[] ToLocal(ReadOnlySpan<Vector2> points, Matrix3x2 toLocal)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = Vector2.Transform(points[i], toLocal);
        return result;
    }
}
