using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Destructible;

/// <summary>Scenes of destructible sprites in a headless host.</summary>
internal sealed class SpriteFixture
{
    public const float PixelsPerUnit = 16f;

    public HeadlessHost Host { get; } = new();

    public Scene Scene => Host.Engine.Scene;

    public DestructibleSprites Facility => DestructibleSprites.Of(Host.Engine);

    /// <summary>An opaque texture, solid where <paramref name="solid"/> says (all of it by default).</summary>
    public static Texture Opaque(int width, int height, Func<int, int, bool>? solid = null)
    {
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (solid is not null && !solid(x, y)) continue;
            var i = (y * width + x) * 4;
            texture.Pixels[i] = 120;
            texture.Pixels[i + 1] = 80;
            texture.Pixels[i + 2] = 40;
            texture.Pixels[i + 3] = 255;
        }
        return texture;
    }

    /// <summary>An opaque white disc on transparent, the usual crater stamp.</summary>
    public static Texture Crater(int size = 32)
    {
        var disc = MaskArt.Disc(size);
        var texture = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            if (disc.Sample((x + 0.5f) / size, (y + 0.5f) / size) > 0)
                texture.Pixels.AsSpan((y * size + x) * 4, 4).Fill(255);
        return texture;
    }

    /// <summary>A started destructible sprite at <paramref name="position"/>, pivot at its bottom-left corner.</summary>
    public DestructibleSprite Add(string name, Texture main, Vector2 position, bool anchored = true, int layer = 0, Texture? density = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(position, 0f);
        var sprite = obj.AddComponent<DestructibleSprite>();
        sprite.MainTexture = main;
        sprite.DensityTexture = density;
        sprite.Anchored = anchored;
        sprite.Pivot = Vector2.Zero;
        sprite.PixelsPerUnit = PixelsPerUnit;
        return sprite;
    }

    /// <summary>Runs one frame, which starts new sprites and settles pending cuts.</summary>
    public void Frame() => Host.Step();
}
