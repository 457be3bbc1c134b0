/*
 * Paints the overlay's sprites pixel by pixel when an instance is created. The constructor gives
 * Paint a size and a colour function; Paint calls that function for each pixel and wraps the
 * texture in a sprite. The shape functions depend only on their arguments, with row 0 as the top.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Demos.Showcase;

/// <summary>
/// The pictures of the overlay showcase, painted in code in the game's flat style: a rounded button,
/// a round knob, a gauge bar with a light top half, a dial and an arrow, all white with dark outlines
/// so that an image's colour tints them.
/// </summary>
internal sealed class ShowcaseUiArt
{
    private static readonly Color Outline = new(0.1f, 0.1f, 0.12f);

    public ShowcaseUiArt()
    {
        Button = Paint(96, 48, (x, y, w, h) => RoundedBox(x, y, w, h, 14));
        Knob = Paint(48, 48, (x, y, w, h) => Disc(x, y, w, h, 0.45f));
        // A border of 2 pixels, then rows 2 to 11 white and 12 to 21 light grey.
        Bar = Paint(128, 24, (x, y, w, h) => y < 2 || y >= h - 2 || x < 2 || x >= w - 2 ? Outline : y < h / 2 ? Color.White : new Color(0.85f, 0.85f, 0.85f));
        Dial = Paint(96, 96, (x, y, w, h) => Disc(x, y, w, h, 0.32f));
        Arrow = Paint(48, 32, ArrowShape);
    }

    public Sprite Button { get; }
    public Sprite Knob { get; }
    public Sprite Bar { get; }
    public Sprite Dial { get; }
    public Sprite Arrow { get; }

    private static Sprite Paint(int w, int h, Func<int, int, int, int, Color> pixel)
    {
        // The path is made from the size alone, so it is distinct only while no two pictures share
        // a size.
        var t = new Texture(w, h) { Path = "ShowcaseUi/" + w + "x" + h };
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            t.SetPixel(x, y, pixel(x, y, w, h));
        return new Sprite(t) { Path = t.Path };
    }

    private static Color RoundedBox(int x, int y, int w, int h, int r)
    {
        // Distance into a corner zone, zero between them: for width 96 and radius 14, dx is 0 from
        // x = 14 to 81. Pixel (0, 0) gets 14 and 14, a distance of 19.8, and stays clear.
        var dx = Math.Max(Math.Max(r - x, x - (w - 1 - r)), 0);
        var dy = Math.Max(Math.Max(r - y, y - (h - 1 - r)), 0);
        var d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > r) return Color.Clear;
        if (d > r - 3 || y < 3 || y >= h - 3 || x < 3 || x >= w - 3) return Outline;
        return y < h / 2 ? Color.White : new Color(0.86f, 0.86f, 0.86f);
    }

    private static Color Disc(int x, int y, int w, int h, float hole)
    {
        var c = new Vector2(w, h) / 2f;
        // Distance from the centre as a share of half the width, so the shape is round only when
        // width equals height.
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / (w / 2f);
        if (d > 1f) return Color.Clear;
        if (d > 0.9f) return Outline;
        // The hole is clear with a dark rim inside its edge; for 0.32 the rim runs from 0.24 to
        // 0.32.
        if (d < hole) return d > hole - 0.08f ? Outline : Color.Clear;
        return y < h / 2 ? Color.White : new Color(0.86f, 0.86f, 0.86f);
    }

    private static Color ArrowShape(int x, int y, int w, int h)
    {
        var half = h / 2f;
        var fromAxis = MathF.Abs(y + 0.5f - half);
        // The left half is a shaft and the right half a head narrowing to the right: at 48 by 32
        // the limit falls from 16 at x = 24 to 0.67 at x = 47.
        var inside = x < w / 2 ? fromAxis < h / 6f : fromAxis < (w - x) * half / (w / 2f);
        return inside ? Color.White : Color.Clear;
    }
}
