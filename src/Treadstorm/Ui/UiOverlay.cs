using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI;

namespace Treadstorm.Desktop.Ui;

/// <summary>
/// Draws the engine's user interface over the world: the draw list of the engine's <see cref="UiSystem"/>
/// (canvases in order, then the screen fade) through the frame's batch, triangles with their textures
/// and text with the font of each label's material, rasterised at the size it has on screen.
/// </summary>
internal sealed class UiOverlay : IOverlayDrawer
{
    private const int Chunk = 4095; // whole triangles within the batch's vertex limit
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[Chunk];
    private readonly int[] _indices = BuildIndices();
    private readonly TextWrap _wrap = new();
    private UiSystem? _ui;
    private UiDrawList? _list;

    /// <inheritdoc />
    public void Prepare(RenderContext context)
    {
        _ui = context.Engine?.GetSystem<UiSystem>();
        _list = _ui?.BuildDrawList();
        if (_list is null) return;
        var items = _list.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Kind == UiDrawKind.Triangles) context.Textures.Get(items[i].Texture);
    }

    /// <inheritdoc />
    public void Draw(RenderContext context)
    {
        if (_ui is not { } ui || _list is not { } list || list.Items.Count == 0) return;
        var batch = context.Batch;
        var saved = batch.Transform;
        // The list is laid out for the window; a target of another size (a screenshot) scales it.
        var screen = ui.ScreenSize;
        var toTarget = screen.X > 0 && screen.Y > 0 && (screen.X != context.Width || screen.Y != context.Height)
            ? Matrix3x2.CreateScale(context.Width / screen.X, context.Height / screen.Y)
            : Matrix3x2.Identity;
        var vertices = list.Vertices;
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == UiDrawKind.Triangles) DrawTriangles(context, vertices.Slice(item.FirstVertex, item.VertexCount), item.Texture, toTarget);
            else DrawText(context, item, toTarget);
        }
        batch.Transform = saved;
    }

    private void DrawTriangles(RenderContext context, ReadOnlySpan<UiVertex> source, Platform.Rendering.Texture? texture, Matrix3x2 toTarget)
    {
        var batch = context.Batch;
        batch.Transform = toTarget;
        var gpu = context.Textures.Get(texture);
        for (var start = 0; start < source.Length; start += Chunk)
        {
            var count = Math.Min(Chunk, source.Length - start);
            for (var i = 0; i < count; i++)
            {
                var v = source[start + i];
                _vertices[i] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(v.Position.X, v.Position.Y, 0f),
                    XnaColors.Premultiplied(v.Color), new Microsoft.Xna.Framework.Vector2(v.TexCoord.X, v.TexCoord.Y));
            }
            batch.DrawTriangles(gpu, _vertices.AsSpan(0, count), _indices.AsSpan(0, count));
        }
    }

    private void DrawText(RenderContext context, in UiDrawItem item, Matrix3x2 toTarget)
    {
        var boxToScreen = item.TextTransform * toTarget;
        var scale = MathF.Sqrt(boxToScreen.M11 * boxToScreen.M11 + boxToScreen.M12 * boxToScreen.M12);
        if (!(scale > 0f)) return;
        // Glyphs come at whole pixel sizes: the nearest one draws unscaled (crisp); beyond the face's
        // largest size the glyphs are scaled up.
        var wanted = item.FontSize * scale;
        var font = context.Fonts.Get(item.FontMaterial?.Font, MathF.Round(wanted));
        var screenPerFace = MathF.Abs(wanted - font.FontSize) <= 0.5f ? 1f : wanted / font.FontSize;
        var box = item.TextSize * scale / screenPerFace;
        var text = item.Wrap ? _wrap.Wrap(font, item.Text!, box.X) : item.Text!;
        var anchor = new Vector2(
            item.Alignment switch { HorizontalAlignment.Left => 0f, HorizontalAlignment.Right => box.X, _ => box.X / 2f },
            item.VerticalAlignment switch { VerticalAlignment.Top => 0f, VerticalAlignment.Bottom => box.Y, _ => box.Y / 2f });
        var placement = Matrix3x2.CreateTranslation(anchor) * Matrix3x2.CreateScale(screenPerFace / scale) * boxToScreen;
        if (MathF.Abs(placement.M12) < 1e-4f && MathF.Abs(placement.M21) < 1e-4f)
        {
            // Unrotated text starts on whole pixels, so glyphs are not blurred across two.
            placement.M31 = MathF.Round(placement.M31);
            placement.M32 = MathF.Round(placement.M32);
        }
        TextDrawing.Draw(context.Batch, font, text, placement, item.Alignment, item.VerticalAlignment, XnaColors.Premultiplied(item.Color));
    }

    private static int[] BuildIndices()
    {
        var indices = new int[Chunk];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        return indices;
    }
}
