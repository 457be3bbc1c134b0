using System.Numerics;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// Immediate textured triangles with premultiplied colours: quads, triangle lists and FontStashSharp
/// glyphs (it is an <see cref="IFontStashRenderer2"/>). Drawing collects into one buffer and flushes
/// (one draw call) when the texture or sampler changes, at <see cref="End"/>, or when it is full.
/// <see cref="Transform"/> maps the positions given (after which <see cref="Begin"/>'s projection
/// applies), so text laid out in pixels can be placed in the world.
/// </summary>
/// <remarks>
/// UI drawers get it as <c>RenderContext.Batch</c>, already begun in overlay pixels (origin top-left,
/// y down, the window's size): draw with <see cref="DrawQuad(Texture2D, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Microsoft.Xna.Framework.Color, SamplerState?)"/>,
/// <see cref="DrawTriangles"/> or a font's DrawText, with textures from <c>RenderContext.Textures</c>.
/// </remarks>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 4096;

    private readonly DrawStats _stats;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly int[] _indices = new int[MaxVertices * 3];
    private int _vertexCount, _indexCount;
    private Texture2D? _texture;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private SamplerState _defaultSampler = SamplerState.LinearClamp;
    private bool _begun;

    /// <summary>A batch on <paramref name="device"/> counting its draw calls in <paramref name="stats"/>.</summary>
    public QuadBatch(GraphicsDevice device, DrawStats stats)
    {
        GraphicsDevice = device;
        _stats = stats;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <inheritdoc />
    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Maps positions given to the batch before the projection (identity after <see cref="Begin"/>).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Starts drawing with <paramref name="projection"/> (positions after <see cref="Transform"/> to clip space).</summary>
    public void Begin(XnaMatrix projection, SamplerState? sampler = null)
    {
        if (_begun) throw new InvalidOperationException("The batch is already begun.");
        _begun = true;
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = projection;
        _defaultSampler = _sampler = sampler ?? SamplerState.LinearClamp;
        Transform = Matrix3x2.Identity;
    }

    /// <summary>Starts drawing in pixels of a <paramref name="width"/> × <paramref name="height"/> target, origin top-left, y down.</summary>
    public void BeginPixels(int width, int height, SamplerState? sampler = null) =>
        Begin(XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1), sampler);

    /// <summary>Draws what is collected and ends drawing.</summary>
    public void End()
    {
        Flush();
        _begun = false;
        _texture = null;
    }

    /// <summary>Draws a textured quad: corners clockwise from the top-left, with texture coordinates of the top-left and bottom-right corners.</summary>
    public void DrawQuad(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Microsoft.Xna.Framework.Color premultipliedColor, SamplerState? sampler = null)
    {
        var v = Reserve(texture, sampler ?? _defaultSampler, 4, 6);
        _vertices[v] = Vertex(topLeft, premultipliedColor, uvTopLeft);
        _vertices[v + 1] = Vertex(topRight, premultipliedColor, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        _vertices[v + 2] = Vertex(bottomRight, premultipliedColor, uvBottomRight);
        _vertices[v + 3] = Vertex(bottomLeft, premultipliedColor, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        AddQuadIndices(v);
    }

    /// <summary>Draws a triangle list; indices refer to <paramref name="vertices"/>; positions go through <see cref="Transform"/>.</summary>
    public void DrawTriangles(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, SamplerState? sampler = null)
    {
        if (vertices.Length > MaxVertices || indices.Length > _indices.Length)
            throw new ArgumentException($"At most {MaxVertices} vertices per call.", nameof(vertices));
        var v = Reserve(texture, sampler ?? _defaultSampler, vertices.Length, indices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i].Position;
            _vertices[v + i] = Vertex(new Vector2(p.X, p.Y), vertices[i].Color, new Vector2(vertices[i].TextureCoordinate.X, vertices[i].TextureCoordinate.Y));
        }
        for (var i = 0; i < indices.Length; i++) _indices[_indexCount + i] = v + indices[i];
        _indexCount += indices.Length;
    }

    /// <inheritdoc />
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var v = Reserve(texture, _defaultSampler, 4, 6);
        _vertices[v] = Transformed(topLeft);
        _vertices[v + 1] = Transformed(topRight);
        _vertices[v + 2] = Transformed(bottomRight);
        _vertices[v + 3] = Transformed(bottomLeft);
        AddQuadIndices(v);
    }

    /// <summary>Draws what is collected now.</summary>
    public void Flush()
    {
        if (_indexCount == 0 || _texture is null) return;
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = DepthStencilState.None;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = _sampler;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        _stats.DrawCalls++;
        _stats.Triangles += _indexCount / 3;
        _vertexCount = _indexCount = 0;
    }

    /// <inheritdoc />
    public void Dispose() => _effect.Dispose();

    private int Reserve(Texture2D texture, SamplerState sampler, int vertices, int indices)
    {
        if (!_begun) throw new InvalidOperationException("Call Begin before drawing.");
        if (!ReferenceEquals(texture, _texture) || !ReferenceEquals(sampler, _sampler)
            || _vertexCount + vertices > MaxVertices || _indexCount + indices > _indices.Length)
        {
            Flush();
            _texture = texture;
            _sampler = sampler;
        }
        var first = _vertexCount;
        _vertexCount += vertices;
        return first;
    }

    private void AddQuadIndices(int v)
    {
        var i = _indexCount;
        _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
        _indices[i + 3] = v; _indices[i + 4] = v + 2; _indices[i + 5] = v + 3;
        _indexCount += 6;
    }

    private VertexPositionColorTexture Vertex(Vector2 position, Microsoft.Xna.Framework.Color color, Vector2 uv)
    {
        var p = Vector2.Transform(position, Transform);
        return new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0f), color, new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y));
    }

    private VertexPositionColorTexture Transformed(in VertexPositionColorTexture v) =>
        Vertex(new Vector2(v.Position.X, v.Position.Y), v.Color, new Vector2(v.TextureCoordinate.X, v.TextureCoordinate.Y));
}
