using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// What one camera draws in one frame, display-free: world-space vertices (x–y plane) and indices in
/// drawing order, grouped into batches that share a texture and wrap mode, with text entries between
/// them. Built by <see cref="RenderListBuilder"/>, submitted by a display backend; reused every frame
/// (it only grows, so a steady frame allocates nothing).
/// </summary>
public sealed class RenderList
{
    private RenderVertex[] _vertices = new RenderVertex[1024];
    private int[] _indices = new int[1536];
    private RenderBatch[] _batches = new RenderBatch[64];
    private int _vertexCount, _indexCount, _batchCount;

    /// <summary>The camera the list was built for.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>World to normalised device coordinates of that camera.</summary>
    public Matrix3x2 WorldToClip { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Renderers that were drawn (after culling).</summary>
    public int DrawnRenderers { get; internal set; }

    /// <summary>Renderers skipped because they were out of view.</summary>
    public int CulledRenderers { get; internal set; }

    /// <summary>All vertices, world positions on the x–y plane.</summary>
    public ReadOnlySpan<RenderVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>All indices, each relative to its batch's first vertex.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The entries in drawing order.</summary>
    public ReadOnlySpan<RenderBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(_batches, 0, _batchCount);
        _vertexCount = _indexCount = _batchCount = 0;
        Camera = null;
        DrawnRenderers = CulledRenderers = 0;
    }

    /// <summary>Adds a quad (two triangles 0-1-2, 0-2-3) and returns its four vertices to fill.</summary>
    internal Span<RenderVertex> AddQuad(Texture? texture, WrapMode wrap)
    {
        var baseVertex = Open(texture, wrap, 4, 6);
        var i = _indices.AsSpan(_indexCount, 6);
        i[0] = baseVertex; i[1] = baseVertex + 1; i[2] = baseVertex + 2;
        i[3] = baseVertex; i[4] = baseVertex + 2; i[5] = baseVertex + 3;
        return Commit(4, 6);
    }

    /// <summary>Adds <paramref name="vertexCount"/> vertices with the given triangle list and returns the vertices to fill.</summary>
    internal Span<RenderVertex> AddTriangles(Texture? texture, WrapMode wrap, int vertexCount, ReadOnlySpan<int> triangles)
    {
        var baseVertex = Open(texture, wrap, vertexCount, triangles.Length);
        var target = _indices.AsSpan(_indexCount, triangles.Length);
        for (var k = 0; k < triangles.Length; k++) target[k] = baseVertex + triangles[k];
        return Commit(vertexCount, triangles.Length);
    }

    /// <summary>Adds a text entry placed by <paramref name="transform"/> (the text's frame to world).</summary>
    internal void AddText(TextRenderer text, Matrix3x2 transform)
    {
        EnsureBatch();
        _batches[_batchCount++] = new RenderBatch
        {
            Kind = RenderBatchKind.Text, FirstVertex = _vertexCount, FirstIndex = _indexCount, Text = text, TextTransform = transform,
        };
    }

    /// <summary>Makes room and finds or starts the geometry batch; returns the new vertices' index relative to it.</summary>
    private int Open(Texture? texture, WrapMode wrap, int vertexCount, int indexCount)
    {
        Grow(ref _vertices, _vertexCount + vertexCount);
        Grow(ref _indices, _indexCount + indexCount);
        if (_batchCount > 0)
        {
            ref var last = ref _batches[_batchCount - 1];
            if (last.Kind == RenderBatchKind.Geometry && ReferenceEquals(last.Texture, texture) && last.WrapMode == wrap)
                return last.VertexCount;
        }
        EnsureBatch();
        _batches[_batchCount++] = new RenderBatch
        {
            Kind = RenderBatchKind.Geometry, Texture = texture, WrapMode = wrap, FirstVertex = _vertexCount, FirstIndex = _indexCount,
        };
        return 0;
    }

    private Span<RenderVertex> Commit(int vertexCount, int indexCount)
    {
        ref var last = ref _batches[_batchCount - 1];
        last.VertexCount += vertexCount;
        last.IndexCount += indexCount;
        var span = _vertices.AsSpan(_vertexCount, vertexCount);
        _vertexCount += vertexCount;
        _indexCount += indexCount;
        return span;
    }

    private void EnsureBatch()
    {
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
