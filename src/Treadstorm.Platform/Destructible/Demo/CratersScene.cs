using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Platform.Destructible.Demo;

/// <summary>
/// The destructible-sprite demonstration: two ground tiles side by side and a brick wall standing on
/// them. At start a few craters are cut (one across the tiles' seam, one into the wall's side) and a
/// slot through the wall's foot, so its top falls as a piece; every click cuts another crater. The
/// pictures are the content folder's "Destructible/" ones.
/// </summary>
public static class CratersScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Craters";

    /// <summary>Alpha (0 to 255) from which a ground pixel counts as the surface.</summary>
    private const byte SolidAlpha = 128;

    /// <summary>
    /// Builds the scene in a new scene of <paramref name="engine"/> and runs it, with the engine's content
    /// store, or without one the content folder found by <see cref="GameContent"/>.
    /// </summary>
    /// <exception cref="ContentException">The content cannot be opened.</exception>
    public static Scene Load(Engine engine) => Load(engine, engine.HasContent ? engine.Content : GameContent.Open(engine.Log));

    /// <summary>Builds the scene in a new scene of <paramref name="engine"/> with its pictures from <paramref name="content"/>, which must read sprites and textures.</summary>
    /// <exception cref="ContentException">The store has no loader for the pictures.</exception>
    public static Scene Load(Engine engine, ContentStore content)
    {
        var art = new CratersArt(content);
        var scene = engine.NewScene(Name);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 13f;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);

        // The tiles' tops lie on y = 0, the first one's right edge on x = 0.
        var ground = new Ground(art.Ground);
        for (var i = 0; i < art.Ground.Count; i++)
            AddSprite(scene, $"Ground {i}", art.Ground[i], new Vector2((i - 1) * ground.TileWidth, -ground.TileHeight), "Ground");

        // The wall's foot sits 1.5 units into the ground below the surface at its column.
        var wallX = 6f;
        var wallBottom = ground.Top(wallX) - 1.5f;
        AddSprite(scene, "Wall", art.Wall, new Vector2(wallX, wallBottom), "GameObjectBreakable");

        var clicker = scene.CreateObject("Crater clicker").AddComponent<CraterClicker>();
        clicker.Stamp = art.Crater;
        var facility = DestructibleSprites.Of(engine);
        foreach (var x in new[] { -22f, -13f, 0f, 15f })
            facility.StampAll(art.Crater, new Vector2(x, ground.Top(x)), new Vector2(4f, 4f));
        facility.StampAll(art.Crater, new Vector2(wallX, wallBottom + 11f), new Vector2(3f, 3f));
        // A slanting slot through the foot: the top slides off it and topples.
        facility.StampAll(art.Crater, new Vector2(wallX + 3f, wallBottom + 3.5f), new Vector2(10f, 1.5f), angleDegrees: -25f);
        return scene;
    }

    private static void AddSprite(Scene scene, string name, Sprite picture, Vector2 bottomLeft, string tag)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.LocalPosition = new Vector3(bottomLeft, 0f);
        var sprite = obj.AddComponent<DestructibleSprite>();
        sprite.MainTexture = picture.Texture;
        sprite.PixelsPerUnit = picture.PixelsPerUnit;
        sprite.Pivot = Vector2.Zero;
    }

    /// <summary>The row of ground tiles as placed: the first one's right edge on x = 0, their tops on y = 0.</summary>
    private sealed class Ground(IReadOnlyList<Sprite> tiles)
    {
        private readonly float _pixelsPerUnit = tiles[0].PixelsPerUnit;

        public float TileWidth => tiles[0].Texture.Width / _pixelsPerUnit;

        public float TileHeight => tiles[0].Texture.Height / _pixelsPerUnit;

        /// <summary>The world height of the ground's surface at world x: the first solid pixel from the top of that column.</summary>
        public float Top(float worldX)
        {
            var index = Math.Clamp((int)MathF.Floor(worldX / TileWidth) + 1, 0, tiles.Count - 1);
            var texture = tiles[index].Texture;
            var column = Math.Clamp((int)((worldX - (index - 1) * TileWidth) * _pixelsPerUnit), 0, texture.Width - 1);
            var row = 0;
            while (row < texture.Height && texture.Pixels[(row * texture.Width + column) * 4 + 3] < SolidAlpha) row++;
            return -row / _pixelsPerUnit;
        }
    }
}
