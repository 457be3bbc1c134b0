using System.Numerics;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Triangles in an object's own frame: vertices, a triangle list of vertex indices (three per
/// triangle, either winding), one texture coordinate per vertex and optionally one colour per vertex.
/// Set the arrays in any order; the mesh is checked when it is next drawn, and an inconsistent one
/// (an index out of range, a count that does not match) is skipped with one warning.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int _checkedVersion = -1;
    private string? _problem;
    private Vector2 _min, _max;

    /// <summary>Vertex positions in the object's frame.</summary>
    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value ?? []; Changed(); } }

    /// <summary>
    /// Texture coordinates, one per vertex (or none: all zero). They run y-up like the world: v = 0 is
    /// the texture's bottom row and v = 1 its top row, so a texture drawn the right way up in its image
    /// file shows the right way up on a mesh whose upper vertices have the larger v. u = 0 is the left
    /// column. Values outside 0–1 tile or clamp as the material's wrap mode says.
    /// </summary>
    public Vector2[] Uv { get => _uv; set { _uv = value ?? []; Changed(); } }

    /// <summary>Vertex colours multiplied in, one per vertex, or null for white.</summary>
    public Color[]? Colors { get => _colors; set { _colors = value; Changed(); } }

    /// <summary>Counts changes; bumped by every setter and by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing the arrays' contents in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Null when the mesh can be drawn, else what is wrong with it.</summary>
    public string? Problem
    {
        get
        {
            Check();
            return _problem;
        }
    }

    /// <summary>The smallest x–y rectangle around the vertices in the object's frame.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            Check();
            return (_min, _max);
        }
    }

    private void Changed() => Version++;

    private void Check()
    {
        if (_checkedVersion == Version) return;
        _checkedVersion = Version;
        _problem = FindProblem();
        _min = new Vector2(float.PositiveInfinity);
        _max = new Vector2(float.NegativeInfinity);
        foreach (var v in _vertices)
        {
            _min = Vector2.Min(_min, new Vector2(v.X, v.Y));
            _max = Vector2.Max(_max, new Vector2(v.X, v.Y));
        }
    }

    private string? FindProblem()
    {
        if (_triangles.Length % 3 != 0) return $"{_triangles.Length} triangle indices is not a multiple of 3";
        if (_uv.Length != 0 && _uv.Length != _vertices.Length) return $"{_uv.Length} texture coordinates for {_vertices.Length} vertices";
        if (_colors is not null && _colors.Length != _vertices.Length) return $"{_colors.Length} colours for {_vertices.Length} vertices";
        foreach (var i in _triangles)
            if ((uint)i >= (uint)_vertices.Length) return $"triangle index {i} is outside the {_vertices.Length} vertices";
        foreach (var v in _vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return "a vertex is not a finite number";
        return null;
    }
}
