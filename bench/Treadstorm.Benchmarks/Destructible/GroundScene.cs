using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Benchmarks.Destructible;

/// <summary>
/// One anchored 2048×512 ground sprite at 16 pixels per unit, its surface a gentle wave about a
/// quarter of the way down, started and settled in a headless engine; and a 64-pixel crater stamp.
/// </summary>
internal sealed class GroundScene
{
    public const int Width = 2048;
    public const int Height = 512;
    public const float PixelsPerUnit = 16f;
    public const float CraterUnits = 64f / PixelsPerUnit;

    public GroundScene()
    {
        Host = new HeadlessHost();
        var obj = Host.Engine.Scene.CreateObject("Ground");
        obj.Tag = "Ground";
        Sprite = obj.AddComponent<DestructibleSprite>();
        Sprite.MainTexture = GroundTexture();
        Sprite.PixelsPerUnit = PixelsPerUnit;
        Sprite.Pivot = Vector2.Zero;
        Host.Step();
        Facility = DestructibleSprites.Of(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public DestructibleSprite Sprite { get; }

    public DestructibleSprites Facility { get; }

    public static Texture Crater { get; } = CraterTexture();

    /// <summary>The surface row at pixel column x.</summary>
    public static float SurfaceRow(float x) => 128f + 20f * MathF.Sin(x / 60f);

    /// <summary>The world point of grid point (x, row).</summary>
    public static Vector2 World(float x, float row) => new(x / PixelsPerUnit, (Height - row) / PixelsPerUnit);

    /// <summary>The first solid row from the top in column x, or the bottom row when the column is cut through.</summary>
    public int FloorRow(int x)
    {
        var mask = Sprite.Surface!.Mask;
        for (var y = 0; y < mask.Height; y++)
            if (mask.IsSolid(x, y)) return y;
        return mask.Height - 1;
    }

    private static Texture GroundTexture()
    {
        var texture = new Texture(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (y <= SurfaceRow(x)) continue;
            var i = (y * Width + x) * 4;
            texture.Pixels[i] = 110;
            texture.Pixels[i + 1] = 80;
            texture.Pixels[i + 2] = 45;
            texture.Pixels[i + 3] = 255;
        }
        return texture;
    }

    private static Texture CraterTexture()
    {
        const int size = 64;
        var texture = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) <= size / 2f)
                texture.Pixels.AsSpan((y * size + x) * 4, 4).Fill(255);
        return texture;
    }
}
