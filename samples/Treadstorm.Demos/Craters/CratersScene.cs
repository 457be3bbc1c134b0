using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Craters;

/// <summary>
/// The destructible-sprite demonstration: two ground tiles side by side and a brick wall standing on
/// them. When it starts a few craters are cut (one across the tiles' seam, one into the wall's side) and a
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
    /// Fills <paramref name="scene"/>, which is not live yet, with the demonstration; its pictures come
    /// from the engine's content store, which must read sprites and textures. Registered with the scene
    /// manager under <see cref="Name"/>.
    /// </summary>
    /// <exception cref="ContentException">A picture cannot be read, or the store has no loader for it.</exception>
    public static void Build(Scene scene)
    {
        var art = new CratersArt(scene.Engine.Content);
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

        var craters = scene.CreateObject("Craters");
        craters.AddComponent<CraterClicker>().Stamp = art.Crater;
        var opening = craters.AddComponent<OpeningCraters>();
        opening.Stamp = art.Crater;
        foreach (var x in new[] { -22f, -13f, 0f, 15f }) opening.Cuts.Add(new CraterCut(new Vector2(x, ground.Top(x)), new Vector2(4f, 4f)));
        opening.Cuts.Add(new CraterCut(new Vector2(wallX, wallBottom + 11f), new Vector2(3f, 3f)));
        // A slanting slot through the foot: the top slides off it and topples.
        opening.Cuts.Add(new CraterCut(new Vector2(wallX + 3f, wallBottom + 3.5f), new Vector2(10f, 1.5f), AngleDegrees: -25f));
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
