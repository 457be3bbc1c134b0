/*
 * Paints textures from arithmetic alone, with no image files read. Each painter allocates a new
 * texture, loops over its pixels, picks a colour by position and writes it through one shared
 * helper. Pixels a painter skips are never written, which leaves the sky above the ground and the
 * area around the crater disc. Nothing is cached or random, so repeated calls give equal pictures
 * in separate textures.
 */
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible.Demo;

/// <summary>The craters demonstration's pictures, painted in code: two ground tiles, a brick wall and a crater stamp.</summary>
internal static class CratersArt
{
    /// <summary>
    /// At this scale a ground tile spans 64 by 20 units and the wall 6 by 18.
    /// </summary>
    public const float PixelsPerUnit = 16f;
    public const int TileWidth = 1024;
    public const int TileHeight = 320;
    public const int WallWidth = 96;
    public const int WallHeight = 288;

    private static readonly Color Soil = new(0.47f, 0.32f, 0.18f);
    private static readonly Color SoilDark = new(0.37f, 0.24f, 0.13f);
    private static readonly Color Grass = new(0.36f, 0.58f, 0.2f);
    private static readonly Color GrassDark = new(0.27f, 0.46f, 0.15f);
    private static readonly Color Brick = new(0.66f, 0.3f, 0.22f);
    private static readonly Color BrickDark = new(0.55f, 0.23f, 0.17f);
    private static readonly Color Mortar = new(0.78f, 0.74f, 0.66f);
    private static readonly Color Outline = new(0.12f, 0.12f, 0.1f);

    /// <summary>The surface row of the ground at pixel column x of the whole two-tile strip.</summary>
    public static float SurfaceRow(int stripX) =>
        70f + 18f * MathF.Sin(stripX / 97f) + 9f * MathF.Sin(stripX / 31f + 1.3f);

    /// <summary>Ground tile <paramref name="index"/> of the strip: grass band over speckled soil, outlined along the surface.</summary>
    public static Texture GroundTile(int index)
    {
        var texture = new Texture(TileWidth, TileHeight) { Path = $"Demo/Craters/Ground{index}" };
        for (var x = 0; x < TileWidth; x++)
        {
            // Surface and speckles both use the strip column, so tile 1 begins at column 1024,
            // right after tile 0's 1023, and the seam doesn't show.
            var surface = SurfaceRow(index * TileWidth + x);
            for (var y = 0; y < TileHeight; y++)
            {
                // Rows grow downwards, so a negative depth is above ground. With the surface at
                // 70.4, row 70 is skipped and row 71 (depth 0.6) starts the outline.
                var depth = y - surface;
                if (depth < 0f) continue;
                var speckle = Hash(index * TileWidth + x, y) % 23 == 0;
                var colour = depth < 2f ? Outline
                    : depth < 12f ? (depth < 7f ? Grass : GrassDark)
                    : speckle ? SoilDark : Soil;
                Put(texture, x, y, colour);
            }
        }
        return texture;
    }

    /// <summary>A brick wall with mortar joints and an outline.</summary>
    public static Texture Wall()
    {
        var texture = new Texture(WallWidth, WallHeight) { Path = "Demo/Craters/Wall" };
        const int brickW = 24, brickH = 12;
        for (var y = 0; y < WallHeight; y++)
        for (var x = 0; x < WallWidth; x++)
        {
            var row = y / brickH;
            // Odd rows shift by half a brick, 12 pixels: x = 12 is mid-brick in row 0 but a joint
            // in row 1.
            var bx = (x + (row % 2) * brickW / 2) % brickW;
            var by = y % brickH;
            // The outline is tested first and so covers mortar; the bottom edge gets none.
            var colour = x < 2 || x >= WallWidth - 2 || y < 2 ? Outline
                : bx < 2 || by < 2 ? Mortar
                : by > brickH - 4 ? BrickDark : Brick;
            Put(texture, x, y, colour);
        }
        return texture;
    }

    /// <summary>A white disc with a softly wobbling rim on transparent: the crater shape.</summary>
    public static Texture Crater()
    {
        const int size = 64;
        var texture = new Texture(size, size) { Path = "Demo/Craters/Crater" };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            // The radius swings between 27.84 and 31.04 pixels in five lobes, staying inside the
            // 32-pixel half size.
            var rim = size / 2f * (0.92f + 0.05f * MathF.Sin(5f * MathF.Atan2(dy, dx)));
            if (dx * dx + dy * dy <= rim * rim) Put(texture, x, y, Color.White);
        }
        return texture;
    }

    private static void Put(Texture texture, int x, int y, Color colour)
    {
        var i = (y * texture.Width + x) * 4;
        // The cast truncates: 0.47 becomes 119, from 119.85. Components must lie within 0 to 1.
        texture.Pixels[i] = (byte)(colour.R * 255f);
        texture.Pixels[i + 1] = (byte)(colour.G * 255f);
        texture.Pixels[i + 2] = (byte)(colour.B * 255f);
        texture.Pixels[i + 3] = (byte)(colour.A * 255f);
    }

    private static uint Hash(int x, int y)
    {
        // The products overflow int for larger coordinates and rely on unchecked wrapping.
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }
}
