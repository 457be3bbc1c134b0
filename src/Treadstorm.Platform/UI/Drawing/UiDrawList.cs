using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.UI.Drawing;

/// <summary>
/// The user interface of one frame as the display backend draws it: items in drawing order, triangles
/// of consecutive items with the same texture merged into one item. Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private readonly List<UiDrawItem> _items = new();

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

    /// <summary>Adds a convex polygon as a fan around its first point.</summary>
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
        bool wrap, FontMaterial? fontMaterial, Vector2 boxSize, Matrix3x2 boxToWindow) =>
        _items.Add(new UiDrawItem(UiDrawKind.Text, null, VertexCount, 0, text, fontSize, color, alignment, verticalAlignment,
            wrap, fontMaterial, boxSize, boxToWindow));

    private void Reserve(int count, Texture? texture)
    {
        if (VertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
        var last = _items.Count - 1;
        if (last >= 0 && _items[last] is { Kind: UiDrawKind.Triangles } item && item.Texture == texture
            && item.FirstVertex + item.VertexCount == VertexCount)
            _items[last] = item with { VertexCount = item.VertexCount + count };
        else
            _items.Add(new UiDrawItem(UiDrawKind.Triangles, texture, VertexCount, count));
    }

    private void Put(Vector2 position, Vector2 texCoord, Color color) => _vertices[VertexCount++] = new UiVertex(position, texCoord, color);
}
