/*
 * Paints pixels once, in the constructor, and hands the results out through read-only properties.
 * The static painters first fill the sheet, then sprites are cut from it by rectangle, and the two
 * ground textures follow. The paint calls and the sprite rectangles repeat the same sheet
 * positions as plain numbers, so moving a picture means changing both. Pixels go through Set,
 * which clips at the texture's edge, and later shapes overwrite earlier ones, so the order of
 * calls decides what lies on top.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Desktop.Scenes;

/// <summary>
/// The showcase's pictures, painted in code: one sheet (hull, wheel, crate, soldier, arrow) and two
/// tiling ground textures. Shapes are outlined and two-toned like the game's art.
/// </summary>
internal sealed class ShowcaseArt
{
    /// <summary>
    /// At 32 pixels to the unit the 128×48 hull is 4 units wide and 1.5 high, and the wheel 1 unit
    /// across.
    /// </summary>
    private const float PixelsPerUnit = 32f;
    private static readonly Color Outline = new(0.12f, 0.12f, 0.1f);

    public ShowcaseArt()
    {
        Sheet = new Texture(256, 128) { Path = "Showcase/Sheet" };
        // Three overlapping boxes, back to front: the second covers rows 18 to 21 of the first,
        // and the third covers columns 82 and 83 of the second.
        PaintRoundedBox(Sheet, new PixelRect(2, 18, 124, 28), 8, new Color(0.42f, 0.5f, 0.25f), new Color(0.33f, 0.4f, 0.2f));
        PaintRoundedBox(Sheet, new PixelRect(36, 4, 48, 18), 6, new Color(0.45f, 0.53f, 0.27f), new Color(0.36f, 0.43f, 0.21f));
        PaintRoundedBox(Sheet, new PixelRect(82, 9, 44, 6), 2, new Color(0.3f, 0.33f, 0.2f), new Color(0.25f, 0.28f, 0.17f));
        PaintDisc(Sheet, new Vector2(144, 16), 15, new Color(0.2f, 0.2f, 0.2f), new Color(0.55f, 0.55f, 0.5f), 7);
        PaintRoundedBox(Sheet, new PixelRect(162, 2, 28, 28), 3, new Color(0.62f, 0.42f, 0.22f), new Color(0.5f, 0.32f, 0.16f));
        PaintLine(Sheet, new Vector2(166, 6), new Vector2(186, 26), 3, new Color(0.45f, 0.28f, 0.13f));
        PaintLine(Sheet, new Vector2(186, 6), new Vector2(166, 26), 3, new Color(0.45f, 0.28f, 0.13f));
        PaintSoldier(Sheet, 194);
        PaintArrow(Sheet, new PixelRect(2, 66, 60, 28), new Color(0.9f, 0.3f, 0.2f));

        // These rectangles are slightly larger than the shapes, which mostly start 2 pixels inside
        // them. Pivots are fractions of the rectangle: the arrow's x of 0 puts its origin at the
        // tail end.
        Hull = new Sprite(Sheet, new PixelRect(0, 0, 128, 48), new Vector2(0.5f, 0.3f), PixelsPerUnit) { Path = "Showcase/Sheet#hull" };
        Wheel = new Sprite(Sheet, new PixelRect(128, 0, 32, 32), new Vector2(0.5f, 0.5f), PixelsPerUnit) { Path = "Showcase/Sheet#wheel" };
        Crate = new Sprite(Sheet, new PixelRect(160, 0, 32, 32), new Vector2(0.5f, 0f), PixelsPerUnit) { Path = "Showcase/Sheet#crate" };
        Soldier = new Sprite(Sheet, new PixelRect(192, 0, 40, 64), new Vector2(0.5f, 0f), PixelsPerUnit) { Path = "Showcase/Sheet#soldier" };
        Arrow = new Sprite(Sheet, new PixelRect(0, 64, 64, 32), new Vector2(0f, 0.5f), PixelsPerUnit) { Path = "Showcase/Sheet#arrow" };

        Ground = new Texture(64, 64) { Path = "Showcase/Ground" };
        PaintSpeckles(Ground, new Color(0.45f, 0.3f, 0.17f), new Color(0.36f, 0.23f, 0.13f));
        Grass = new Texture(64, 16) { Path = "Showcase/Grass" };
        PaintGrass(Grass);
    }

    public Texture Sheet { get; }
    public Sprite Hull { get; }
    public Sprite Wheel { get; }
    public Sprite Crate { get; }
    public Sprite Soldier { get; }
    public Sprite Arrow { get; }
    public Texture Ground { get; }
    public Texture Grass { get; }

    private static void Set(Texture t, int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge unsigned one (-1 becomes 4294967295),
        // so one comparison per axis rejects both ends.
        if ((uint)x < (uint)t.Width && (uint)y < (uint)t.Height) t.SetPixel(x, y, c);
    }

    private static void PaintRoundedBox(Texture t, PixelRect r, int radius, Color light, Color dark)
    {
        for (var y = r.Y; y < r.Bottom; y++)
        for (var x = r.X; x < r.Right; x++)
        {
            // dx and dy measure how far the pixel lies outside the inner box formed by the corner
            // centres, and are 0 within it. For the crate (x 162, y 2, radius 3) the corner pixel
            // gives 3 and 3, so d is 4.24 and it is left out.
            var dx = Math.Max(Math.Max(r.X + radius - x, x - (r.Right - 1 - radius)), 0);
            var dy = Math.Max(Math.Max(r.Y + radius - y, y - (r.Bottom - 1 - radius)), 0);
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > radius) continue;
            // Radius must be at least 2: with 1, d > -1 would hold everywhere and the whole box
            // would be outline.
            var edge = d > radius - 2 || x < r.X + 2 || x >= r.Right - 2 || y < r.Y + 2 || y >= r.Bottom - 2;
            Set(t, x, y, edge ? Outline : y < r.Y + r.Height / 2 ? light : dark);
        }
    }

    private static void PaintDisc(Texture t, Vector2 centre, float radius, Color rim, Color hub, float hubRadius)
    {
        for (var y = (int)(centre.Y - radius); y <= centre.Y + radius; y++)
        for (var x = (int)(centre.X - radius); x <= centre.X + radius; x++)
        {
            // Measures from the pixel's middle, so a disc centred on a whole coordinate comes out
            // symmetrical. A hubRadius of 0 never matches, which leaves one colour inside the
            // outline.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
            if (d > radius) continue;
            Set(t, x, y, d > radius - 2 ? Outline : d < hubRadius ? hub : rim);
        }
    }

    private static void PaintLine(Texture t, Vector2 a, Vector2 b, float width, Color c)
    {
        // Two square stamps per pixel of length leave no gaps: a crate diagonal is 28.28 long and
        // takes 56 steps. The ends must lie at least half a pixel apart, since steps is a divisor.
        var steps = (int)(Vector2.Distance(a, b) * 2);
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, (float)i / steps);
            for (var y = (int)(p.Y - width / 2); y <= p.Y + width / 2; y++)
            for (var x = (int)(p.X - width / 2); x <= p.X + width / 2; x++)
                Set(t, x, y, c);
        }
    }

    /// <summary>
    /// The figure is centred on left + 18; with left at 194 that is 212, the middle of the sprite's
    /// rectangle. Rows run from head to feet, and the helmet must follow the head to cover its top.
    /// </summary>
    private static void PaintSoldier(Texture t, int left)
    {
        var uniform = new Color(0.35f, 0.42f, 0.28f);
        PaintRoundedBox(t, new PixelRect(left + 10, 22, 16, 26), 4, uniform, new Color(0.28f, 0.34f, 0.22f));
        PaintRoundedBox(t, new PixelRect(left + 11, 46, 6, 17), 2, new Color(0.25f, 0.3f, 0.2f), new Color(0.2f, 0.25f, 0.16f));
        PaintRoundedBox(t, new PixelRect(left + 19, 46, 6, 17), 2, new Color(0.25f, 0.3f, 0.2f), new Color(0.2f, 0.25f, 0.16f));
        PaintDisc(t, new Vector2(left + 18, 14), 8, new Color(0.93f, 0.76f, 0.6f), new Color(0.93f, 0.76f, 0.6f), 0);
        PaintRoundedBox(t, new PixelRect(left + 9, 4, 18, 7), 3, new Color(0.3f, 0.36f, 0.24f), new Color(0.3f, 0.36f, 0.24f));
        // The rifle points to the right: the soldier faces towards greater x.
        PaintLine(t, new Vector2(left + 16, 30), new Vector2(left + 39, 30), 3, Outline);
    }

    private static void PaintArrow(Texture t, PixelRect r, Color c)
    {
        var midY = r.Y + r.Height / 2;
        for (var y = r.Y; y < r.Bottom; y++)
        for (var x = r.X; x < r.Right; x++)
        {
            // The head is as long as the arrow is high. Here it starts at x 34, filling the full
            // height, and narrows to three rows at x 61; the shaft is 9 rows thick (28 / 6 = 4
            // either side of midY).
            var head = x >= r.Right - r.Height;
            var inside = head ? Math.Abs(y - midY) <= (r.Right - x) / 2 + 1 : Math.Abs(y - midY) <= r.Height / 6;
            if (inside) Set(t, x, y, c);
        }
    }

    private static void PaintSpeckles(Texture t, Color baseColor, Color speck)
    {
        for (var y = 0; y < t.Height; y++)
        for (var x = 0; x < t.Width; x++)
        {
            // Only the low four bits of h are read, so products that wrap past the int range do no
            // harm. One pixel in 16 is a speck, rising to one in 4 inside the 8×8 blocks whose
            // column and row numbers add up to a multiple of 5.
            var h = (x * 73856093) ^ (y * 19349663);
            Set(t, x, y, (h & 15) == 0 || ((x / 8 + y / 8) % 5 == 0 && (h & 3) == 0) ? speck : baseColor);
        }
    }

    private static void PaintGrass(Texture t)
    {
        for (var y = 0; y < t.Height; y++)
        for (var x = 0; x < t.Width; x++)
        {
            // Two sines of unrelated periods give an uneven edge between -1 and 9, so the 16 rows
            // always hold some of the darker body. At x = 1 the edge is 7: rows 0 to 6 stay
            // untouched, 7 to 9 are light, the rest dark.
            var blade = 4 + (int)(3 * MathF.Sin(x * 0.9f) + 2 * MathF.Sin(x * 2.3f));
            if (y < blade) continue;
            Set(t, x, y, y < blade + 3 ? new Color(0.45f, 0.75f, 0.3f) : new Color(0.3f, 0.58f, 0.22f));
        }
    }
}
