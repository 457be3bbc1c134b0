using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>Bounds arithmetic on pixel rectangles that mask and outline work needs.</summary>
public static class PixelRectExtensions
{
    extension(PixelRect rect)
    {
        /// <summary>The empty rectangle.</summary>
        public static PixelRect Empty => default;

        /// <summary>The rectangle from (x0, y0) inclusive to (x1, y1) exclusive; empty if inverted.</summary>
        public static PixelRect FromBounds(int x0, int y0, int x1, int y1) =>
            x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);

        /// <summary>True when pixel (x, y) lies inside.</summary>
        public bool Contains(int x, int y) => x >= rect.X && y >= rect.Y && x < rect.Right && y < rect.Bottom;

        /// <summary>Grown by <paramref name="margin"/> pixels on every side (an empty rectangle stays empty).</summary>
        public PixelRect Inflate(int margin) =>
            rect.IsEmpty ? default : PixelRect.FromBounds(rect.X - margin, rect.Y - margin, rect.Right + margin, rect.Bottom + margin);
    }
}
