using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace ZuduzUzuzara2D;

/// <summary>
/// The demonstration scene's pictures, painted in code: tiling ground, grass and road textures, and
/// sprites for scattered rocks, trees, flags and collectable coins.
/// </summary>
public sealed class TerrainDemoArt
{
    const float PixelsPerUnit = 32;

    /// <summary>Paints every picture.</summary>
    public TerrainDemoArt()
    {
        Dirt = paint(64, 64, "Terrain/dirt", (x, y) => speckle(x, y, new Color(0.47f, 0.32f, 0.18f), new Color(0.37f, 0.24f, 0.13f), 1));
        Grass = paint(64, 64, "Terrain/grass", (x, y) => speckle(x, y, new Color(0.33f, 0.62f, 0.22f), new Color(0.25f, 0.5f, 0.16f), 2));
        Road = paint(64, 16, "Terrain/road", (x, y) => y < 3 ? new Color(0.78f, 0.76f, 0.7f)
            : y > 12 ? new Color(0.25f, 0.23f, 0.22f)
            : y is 7 or 8 && x % 32 < 16 ? new Color(0.95f, 0.85f, 0.3f)
            : speckle(x, y, new Color(0.36f, 0.35f, 0.36f), new Color(0.3f, 0.29f, 0.3f), 3));
        Rock = sprite(24, 16, "Terrain/rock", new Vector2(0.5f, 0.15f), (x, y) =>
            ellipse(x - 12, y - 10, 11, 7) ? (y < 7 ? new Color(0.7f, 0.7f, 0.68f) : new Color(0.55f, 0.55f, 0.53f)) : Color.Clear);
        Tree = sprite(48, 96, "Terrain/tree", new Vector2(0.5f, 0.02f), (x, y) =>
            ellipse(x - 24, y - 30, 22, 28) ? (x + y / 3 < 36 ? new Color(0.26f, 0.55f, 0.24f) : new Color(0.18f, 0.42f, 0.18f))
            : Math.Abs(x - 24) < 4 && y > 45 ? new Color(0.42f, 0.27f, 0.14f) : Color.Clear);
        Coin = sprite(20, 20, "Terrain/coin", new Vector2(0.5f, 0.5f), (x, y) =>
            ellipse(x - 10, y - 10, 9, 9) ? (ellipse(x - 10, y - 10, 6, 6) ? new Color(1, 0.85f, 0.25f) : new Color(0.85f, 0.62f, 0.1f)) : Color.Clear);
        Flag = sprite(32, 64, "Terrain/flag", new Vector2(0.1f, 0), (x, y) =>
            x is >= 2 and < 5 ? new Color(0.3f, 0.3f, 0.3f) : x >= 5 && y < 20 && x < 5 + (20 - y) * 1.3f ? new Color(0.9f, 0.2f, 0.2f) : Color.Clear);
        Body = sprite(128, 40, "Terrain/car", new Vector2(0.5f, 0.5f), (x, y) =>
            (y > 14 && x is > 2 and < 126) || (y > 2 && x is > 30 and < 90) ? (y < 22 ? new Color(0.2f, 0.45f, 0.8f) : new Color(0.15f, 0.33f, 0.62f))
            : Color.Clear);
        Wheel = sprite(32, 32, "Terrain/wheel", new Vector2(0.5f, 0.5f), (x, y) =>
            ellipse(x - 16, y - 16, 15, 15) ? (ellipse(x - 16, y - 16, 6, 6) || Math.Abs(x - 16) < 2 ? new Color(0.7f, 0.7f, 0.7f) : new Color(0.12f, 0.12f, 0.12f)) : Color.Clear);
    }

    /// <summary>Tiling soil of the solid ground.</summary>
    public Texture Dirt { get; }

    /// <summary>Tiling grass of the band over the ground.</summary>
    public Texture Grass { get; }

    /// <summary>Road surface along the band: a light kerb on top, a centre line.</summary>
    public Texture Road { get; }

    /// <summary>A scattered rock.</summary>
    public Sprite Rock { get; }

    /// <summary>A scattered tree.</summary>
    public Sprite Tree { get; }

    /// <summary>A collectable coin.</summary>
    public Sprite Coin { get; }

    /// <summary>The flag a custom block carries.</summary>
    public Sprite Flag { get; }

    /// <summary>The car body.</summary>
    public Sprite Body { get; }

    /// <summary>A car wheel.</summary>
    public Sprite Wheel { get; }

    static Texture paint(int width, int height, string path, Func<int, int, Color> colour)
    {
        var texture = new Texture(width, height) { Path = path };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, colour(x, y));
        return texture;
    }

    static Sprite sprite(int width, int height, string path, Vector2 pivot, Func<int, int, Color> colour) =>
        new(paint(width, height, path, colour), new PixelRect(0, 0, width, height), pivot, PixelsPerUnit) { Path = path };

    static Color speckle(int x, int y, Color base_colour, Color speck, int seed) =>
        NoiseSample.uniform_value(x * 131 + y, seed) > 0.6f ? speck : base_colour;

    static bool ellipse(float dx, float dy, float rx, float ry) => dx * dx / (rx * rx) + dy * dy / (ry * ry) <= 1;
}
