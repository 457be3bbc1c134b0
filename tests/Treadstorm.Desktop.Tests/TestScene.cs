using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests;

/// <summary>
/// A small live scene with a camera of half-height 2 at the origin: in a 64 × 64 frame one world unit
/// is 16 pixels and world (0, 0) is pixel (32, 32), y up in the world and down in the picture.
/// </summary>
internal sealed class TestScene
{
    public static readonly Color Background = new(0f, 0f, 0f);

    public TestScene(ILog? log = null)
    {
        Engine = new Engine(new EngineOptions { Log = log ?? new MemoryLog(), RethrowCallbackExceptions = true });
        Scene = Engine.NewScene("Test");
        var camera = Scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = camera.AddComponent<Camera>();
        Camera.OrthographicSize = 2f;
        Camera.BackgroundColor = Background;
    }

    public Engine Engine { get; }
    public Scene Scene { get; }
    public Camera Camera { get; }

    /// <summary>A point-sampled texture of solid colours, one per pixel, rows from the top.</summary>
    public static Texture Solid(int width, int height, Func<int, int, Color> color)
    {
        var t = new Texture(width, height) { Filter = TextureFilter.Point };
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            t.SetPixel(x, y, color(x, y));
        return t;
    }

    /// <summary>4 × 4 pixels, left half red, right half green.</summary>
    public static Texture RedGreen() => Solid(4, 4, (x, _) => x < 2 ? new Color(1, 0, 0) : new Color(0, 1, 0));

    /// <summary>A sprite renderer on a new object.</summary>
    public SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }
}
