using System.Numerics;
using FontStashSharp;
using Treadstorm.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// Lays out aligned text with a FontStashSharp face through a <see cref="QuadBatch"/>: each line is
/// placed by the horizontal alignment, the block by the vertical one, all in the face's pixels, then
/// mapped by the caller's placement (pixels → the batch's space).
/// </summary>
internal static class TextDrawing
{
    /// <summary>Size in the face's pixels of <paramref name="text"/> (all lines).</summary>
    public static Vector2 Measure(SpriteFontBase font, string text)
    {
        var m = font.MeasureString(text);
        return new Vector2(m.X, Math.Max(m.Y, font.LineHeight));
    }

    /// <summary>
    /// Draws <paramref name="text"/> aligned on the origin of the face's pixel space, y down, then
    /// mapped by <paramref name="placement"/>; <paramref name="color"/> is premultiplied.
    /// </summary>
    public static void Draw(QuadBatch batch, SpriteFontBase font, string text, Matrix3x2 placement,
        HorizontalAlignment horizontal, VerticalAlignment vertical, XnaColor color)
    {
        if (text.Length == 0) return;
        var lineHeight = (float)font.LineHeight;
        var lines = text.Contains('\n') ? text.Split('\n') : null;
        var count = lines?.Length ?? 1;
        var blockHeight = lineHeight * count;
        var top = vertical switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => -blockHeight,
            _ => -blockHeight / 2f,
        };
        var saved = batch.Transform;
        for (var i = 0; i < count; i++)
        {
            var line = lines?[i] ?? text;
            if (line.Length == 0) continue;
            var width = font.MeasureString(line).X;
            var left = horizontal switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => -width,
                _ => -width / 2f,
            };
            batch.Transform = Matrix3x2.CreateTranslation(left, top + i * lineHeight) * placement;
            font.DrawText(batch, line, Microsoft.Xna.Framework.Vector2.Zero, color);
        }
        batch.Transform = saved;
    }
}
