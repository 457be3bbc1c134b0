using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// The user interface of one frame as the display backend draws it: items in drawing order, triangles
/// of consecutive items with the same texture merged into one item. <see cref="SortForBatching"/> then
/// groups items that share a texture (or a font) as far as overlaps allow, so a backend that batches
/// consecutive items of one texture needs few draw calls. Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Bounds> _bounds = new();
    private readonly List<UiDrawItem> _sorted = new();
    private readonly List<Bounds> _sortedBounds = new();
    private int[] _depth = new int[64];
    private int[] _group = new int[64];
    private int[] _order = new int[64];
    private readonly List<object?> _groupKeys = new();

    /// <summary>The vertices of all triangle items.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Number of vertices in use.</summary>
    public int VertexCount { get; private set; }

    /// <summary>The items in drawing order.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Empties the list for a new frame.</summary>
    public void Clear()
    {
        VertexCount = 0;
        _items.Clear();
        _bounds.Clear();
    }

    /// <summary>Adds a quad given by its four corners in window pixels (clockwise from the top left) and texture coordinates.</summary>
    public void AddQuad(Texture? texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> texCoords, Color color)
    {
        Reserve(6, texture);
        Put(corners[0], texCoords[0], color);
        Put(corners[1], texCoords[1], color);
        Put(corners[2], texCoords[2], color);
        Put(corners[0], texCoords[0], color);
        Put(corners[2], texCoords[2], color);
        Put(corners[3], texCoords[3], color);
    }

    /// <summary>Adds a polygon as a fan around its first point (convex, or star-shaped about that point).</summary>
    public void AddFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color color)
    {
        if (points.Length < 3) return;
        Reserve((points.Length - 2) * 3, texture);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Put(points[0], texCoords[0], color);
            Put(points[i], texCoords[i], color);
            Put(points[i + 1], texCoords[i + 1], color);
        }
    }

    /// <summary>Adds a text block.</summary>
    public void AddText(string text, float fontSize, Color color, HorizontalAlignment alignment, VerticalAlignment verticalAlignment,
        bool wrap, FontMaterial? fontMaterial, Vector2 boxSize, Matrix3x2 boxToWindow)
    {
        _items.Add(new UiDrawItem(UiDrawKind.Text, null, VertexCount, 0, text, fontSize, color, alignment, verticalAlignment,
            wrap, fontMaterial, boxSize, boxToWindow));
        // Glyphs may reach past the box (no clipping): half a line of margin keeps overlaps safe.
        var m = fontSize * 0.5f;
        var b = Bounds.Empty;
        b.Add(Vector2.Transform(new Vector2(-m, -m), boxToWindow));
        b.Add(Vector2.Transform(new Vector2(boxSize.X + m, -m), boxToWindow));
        b.Add(Vector2.Transform(boxSize + new Vector2(m, m), boxToWindow));
        b.Add(Vector2.Transform(new Vector2(-m, boxSize.Y + m), boxToWindow));
        _bounds.Add(b);
    }

    /// <summary>
    /// Reorders the items so that items drawn with the same texture (text: the same font) follow one
    /// another wherever that changes nothing on screen: an item only moves past items it does not overlap
    /// or that share its texture. The order among items of one texture is kept.
    /// </summary>
    public void SortForBatching()
    {
        var n = _items.Count;
        if (n < 3) return;
        if (_depth.Length < n)
        {
            _depth = new int[n * 2];
            _group = new int[n * 2];
            _order = new int[n * 2];
        }
        _groupKeys.Clear();
        for (var i = 0; i < n; i++)
        {
            var key = BatchKey(_items[i]);
            var g = _groupKeys.IndexOf(key);
            if (g < 0) { g = _groupKeys.Count; _groupKeys.Add(key); }
            _group[i] = g;
            // Above every earlier item it overlaps: on the same level as one of its own kind, a level higher than others.
            var depth = 0;
            for (var j = 0; j < i; j++)
                if (_bounds[i].Overlaps(_bounds[j])) depth = Math.Max(depth, _depth[j] + (_group[j] == g ? 0 : 1));
            _depth[i] = depth;
            _order[i] = i;
        }
        // Stable insertion sort by (level, group); the lists are short.
        for (var i = 1; i < n; i++)
        {
            var x = _order[i];
            var k = i - 1;
            while (k >= 0 && Before(x, _order[k])) { _order[k + 1] = _order[k]; k--; }
            _order[k + 1] = x;
        }
        _sorted.Clear();
        _sortedBounds.Clear();
        for (var i = 0; i < n; i++)
        {
            _sorted.Add(_items[_order[i]]);
            _sortedBounds.Add(_bounds[_order[i]]);
        }
        _items.Clear();
        _items.AddRange(_sorted);
        _bounds.Clear();
        _bounds.AddRange(_sortedBounds);
    }

    private bool Before(int a, int b) => _depth[a] != _depth[b] ? _depth[a] < _depth[b] : _group[a] < _group[b];

    private static object? BatchKey(in UiDrawItem item) =>
        item.Kind == UiDrawKind.Text ? (object?)item.FontMaterial?.Font ?? typeof(Font) : item.Texture;

    private void Reserve(int count, Texture? texture)
    {
        if (VertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
        var last = _items.Count - 1;
        if (last >= 0 && _items[last] is { Kind: UiDrawKind.Triangles } item && item.Texture == texture
            && item.FirstVertex + item.VertexCount == VertexCount)
            _items[last] = item with { VertexCount = item.VertexCount + count };
        else
        {
            _items.Add(new UiDrawItem(UiDrawKind.Triangles, texture, VertexCount, count));
            _bounds.Add(Bounds.Empty);
        }
    }

    private void Put(Vector2 position, Vector2 texCoord, Color color)
    {
        _vertices[VertexCount++] = new UiVertex(position, texCoord, color);
        var b = _bounds[^1];
        b.Add(position);
        _bounds[^1] = b;
    }

    /// <summary>A screen rectangle an item covers.</summary>
    private struct Bounds
    {
        public Vector2 Min;
        public Vector2 Max;

        public static Bounds Empty => new() { Min = new Vector2(float.MaxValue), Max = new Vector2(float.MinValue) };

        public void Add(Vector2 p)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }

        public readonly bool Overlaps(in Bounds o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
    }
}
