using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace ZuduzUzuzara2D;

/// <summary>
/// Collects coloured debug shapes (thick lines, discs, wire boxes) into one vertex-coloured mesh. Its
/// buffers only grow: once they are big enough, rebuilding the shapes every frame allocates nothing.
/// </summary>
public sealed class DebugMeshBuilder
{
    const int DiscSides = 12;

    Vector3[] _vertices = new Vector3[256];
    Color[] _colors = new Color[256];
    int[] _triangles = new int[384];
    int _vertexCount;
    int _indexCount;
    bool _grown = true;

    /// <summary>Number of vertices collected since the last <see cref="clear"/>.</summary>
    public int vertex_count => _vertexCount;

    /// <summary>Forgets the collected shapes, keeping the buffers.</summary>
    public void clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>A line from a to b, <paramref name="width"/> thick.</summary>
    public void line(Vector3 a, Vector3 b, float width, Color color)
    {
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = d.Length();
        if (length <= 0)
            return;
        var n = new Vector2(-d.Y, d.X) / length * (width / 2);
        var side = new Vector3(n, 0);
        int v = reserve(4, 6, color);
        _vertices[v] = a + side;
        _vertices[v + 1] = b + side;
        _vertices[v + 2] = b - side;
        _vertices[v + 3] = a - side;
        quad(v);
    }

    /// <summary>A line from a to b in dashes <paramref name="dash"/> long with <paramref name="gap"/> between them, the last cut at b.</summary>
    public void dashed_line(Vector3 a, Vector3 b, float dash, float gap, float width, Color color)
    {
        float length = Vector3.Distance(a, b);
        if (length <= 0 || dash <= 0)
            return;
        var direction = (b - a) / length;
        for (float s = 0; s < length; s += dash + gap)
            line(a + direction * s, a + direction * MathF.Min(s + dash, length), width, color);
    }

    /// <summary>A filled disc of radius <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public void disc(Vector3 center, float radius, Color color)
    {
        int v = reserve(DiscSides + 1, DiscSides * 3, color);
        _vertices[v] = center;
        for (int k = 0; k < DiscSides; k++)
        {
            float angle = -2 * MathF.PI * k / DiscSides;
            _vertices[v + 1 + k] = center + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
            _triangles[_indexCount++] = v;
            _triangles[_indexCount++] = v + 1 + k;
            _triangles[_indexCount++] = v + 1 + (k + 1) % DiscSides;
        }
    }

    /// <summary>The outline of a rectangle centred on <paramref name="center"/>.</summary>
    public void wire_box(Vector3 center, float width, float height, float thickness, Color color)
    {
        var x = new Vector3(width / 2, 0, 0);
        var y = new Vector3(0, height / 2, 0);
        line(center - x - y, center + x - y, thickness, color);
        line(center + x - y, center + x + y, thickness, color);
        line(center + x + y, center - x + y, thickness, color);
        line(center - x + y, center - x - y, thickness, color);
    }

    /// <summary>
    /// Hands the collected shapes to <paramref name="mesh"/>. The buffers are given whole; triangles past
    /// the collected ones collapse onto vertex 0 and draw nothing.
    /// </summary>
    public void write_to(Mesh mesh)
    {
        Array.Clear(_triangles, _indexCount, _triangles.Length - _indexCount);
        if (_grown)
        {
            mesh.Vertices = _vertices;
            mesh.Colors = _colors;
            mesh.Uv = [];
            mesh.Triangles = _triangles;
            _grown = false;
        }
        else
        {
            mesh.MarkChanged();
        }
    }

    int reserve(int vertices, int indices, Color color)
    {
        if (_vertexCount + vertices > _vertices.Length)
        {
            int size = Math.Max(_vertices.Length * 2, _vertexCount + vertices);
            Array.Resize(ref _vertices, size);
            Array.Resize(ref _colors, size);
            _grown = true;
        }
        if (_indexCount + indices > _triangles.Length)
        {
            Array.Resize(ref _triangles, Math.Max(_triangles.Length * 2, _indexCount + indices));
            _grown = true;
        }
        int first = _vertexCount;
        _colors.AsSpan(first, vertices).Fill(color);
        _vertexCount += vertices;
        return first;
    }

    void quad(int v)
    {
        _triangles[_indexCount++] = v;
        _triangles[_indexCount++] = v + 1;
        _triangles[_indexCount++] = v + 2;
        _triangles[_indexCount++] = v;
        _triangles[_indexCount++] = v + 2;
        _triangles[_indexCount++] = v + 3;
    }
}
