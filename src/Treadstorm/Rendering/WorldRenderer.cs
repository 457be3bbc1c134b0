using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Platform.Hosting.Backend;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// Submits a camera's <see cref="RenderList"/>: all its vertices and indices go to the GPU in one
/// upload, then each geometry batch is one indexed draw call with its texture and sampler; text
/// entries are laid out through the context's <see cref="QuadBatch"/> in between.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    private int[] _indices = new int[1536];

    /// <summary>A submitter on <paramref name="device"/>.</summary>
    public WorldRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>The projection of a list: its world-to-clip matrix as a 4×4 matrix.</summary>
    public static XnaMatrix ProjectionOf(RenderList list)
    {
        var m = list.WorldToClip;
        return new XnaMatrix(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
    }

    /// <summary>Brings the GPU copies of the textures <paramref name="list"/> draws up to date (before the frame draws anything).</summary>
    public static void UploadTextures(RenderList list, TextureCache textures)
    {
        foreach (ref readonly var batch in list.Batches)
            if (batch.Kind != RenderBatchKind.Text && batch.IndexCount > 0) textures.Get(batch.Texture);
    }

    /// <summary>Draws <paramref name="list"/> into the current render target.</summary>
    public void Submit(RenderList list, RenderContext context)
    {
        if (list.Batches.IsEmpty) return;
        var projection = ProjectionOf(list);
        Upload(list);
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = projection;
        var bound = false;
        var texting = false;
        foreach (ref readonly var batch in list.Batches)
        {
            if (batch.Kind == RenderBatchKind.Text)
            {
                // Consecutive texts share the batch, so texts of one face draw in one call.
                if (!texting) context.Batch.Begin(projection);
                texting = true;
                DrawText(batch, list, context);
                bound = false;
                continue;
            }
            if (texting)
            {
                context.Batch.End();
                texting = false;
            }
            if (batch.IndexCount == 0) continue;
            if (!bound)
            {
                _device.SetVertexBuffer(_vertexBuffer);
                _device.Indices = _indexBuffer;
                _device.BlendState = BlendState.AlphaBlend;
                _device.RasterizerState = RasterizerState.CullNone;
                _device.DepthStencilState = DepthStencilState.None;
                bound = true;
            }
            _effect.Texture = context.Textures.Get(batch.Texture);
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.SamplerStates[0] = Samplers.For(batch.WrapMode, batch.Filter);
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, batch.FirstVertex, batch.FirstIndex, batch.IndexCount / 3);
            context.Stats.DrawCalls++;
            context.Stats.Triangles += batch.IndexCount / 3;
        }
        if (texting) context.Batch.End();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
        _effect.Dispose();
    }

    private void Upload(RenderList list)
    {
        var vertices = MemoryMarshal.Cast<RenderVertex, VertexPositionColorTexture>(list.Vertices);
        var indices = list.Indices;
        if (vertices.Length == 0) return;
        if (_vertices.Length < vertices.Length) _vertices = new VertexPositionColorTexture[Math.Max(vertices.Length, _vertices.Length * 2)];
        if (_indices.Length < indices.Length) _indices = new int[Math.Max(indices.Length, _indices.Length * 2)];
        vertices.CopyTo(_vertices);
        indices.CopyTo(_indices);
        if (_vertexBuffer is null || _vertexBuffer.VertexCount < vertices.Length)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration, _vertices.Length, BufferUsage.WriteOnly);
        }
        if (_indexBuffer is null || _indexBuffer.IndexCount < indices.Length)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, _indices.Length, BufferUsage.WriteOnly);
        }
        _vertexBuffer.SetData(_vertices, 0, vertices.Length, SetDataOptions.Discard);
        _indexBuffer.SetData(_indices, 0, indices.Length, SetDataOptions.Discard);
    }

    private static void DrawText(in RenderBatch batch, RenderList list, RenderContext context)
    {
        var text = batch.Text!;
        var camera = list.Camera!;
        var plane = batch.TextTransform;
        // On-screen pixels per world unit along the text's own vertical axis.
        var scale = MathF.Sqrt(MathF.Abs(plane.M11 * plane.M22 - plane.M12 * plane.M21));
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        var font = context.Fonts.Get(text.FontMaterial?.Font, text.Size * scale * pixelsPerUnit);
        var unitsPerFontPixel = text.Size / font.FontSize;
        var placement = Matrix3x2.CreateScale(unitsPerFontPixel, -unitsPerFontPixel) * plane;
        TextDrawing.Draw(context.Batch, font, text.Text, placement, text.Alignment, text.VerticalAlignment, XnaColors.Premultiplied(text.EffectiveColor));
    }
}
