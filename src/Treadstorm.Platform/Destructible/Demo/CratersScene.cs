using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Destructible.Demo;

/// <summary>
/// The destructible-sprite demonstration: two ground tiles side by side and a brick wall standing on
/// them. At start a few craters are cut (one across the tiles' seam, one into the wall's side) and a
/// slot through the wall's foot, so its top falls as a piece; every click cuts another crater.
/// </summary>
public static class CratersScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Craters";

    /// <summary>Builds the scene in a new scene of <paramref name="engine"/> and runs it.</summary>
    public static Scene Load(Engine engine)
    {
        var scene = engine.NewScene(Name);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 13f;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);

        var tileUnits = CratersArt.TileWidth / CratersArt.PixelsPerUnit;
        for (var i = 0; i < 2; i++)
            AddSprite(scene, $"Ground {i}", CratersArt.GroundTile(i), new Vector2((i - 1) * tileUnits, -CratersArt.TileHeight / CratersArt.PixelsPerUnit), "Ground");

        // The wall's foot sits 1.5 units into the ground below the surface at its column.
        var wallX = 6f;
        var wallBottom = GroundTop(wallX) - 1.5f;
        AddSprite(scene, "Wall", CratersArt.Wall(), new Vector2(wallX, wallBottom), "GameObjectBreakable");

        var clicker = scene.CreateObject("Crater clicker").AddComponent<CraterClicker>();
        var crater = CratersArt.Crater();
        clicker.Stamp = crater;
        var facility = DestructibleSprites.Of(engine);
        foreach (var x in new[] { -22f, -13f, 0f, 15f })
            facility.StampAll(crater, new Vector2(x, GroundTop(x)), new Vector2(4f, 4f));
        facility.StampAll(crater, new Vector2(wallX, wallBottom + 11f), new Vector2(3f, 3f));
        // A slanting slot through the foot: the top slides off it and topples.
        facility.StampAll(crater, new Vector2(wallX + 3f, wallBottom + 3.5f), new Vector2(10f, 1.5f), angleDegrees: -25f);
        return scene;
    }

    /// <summary>The world height of the ground's surface at world x.</summary>
    private static float GroundTop(float worldX)
    {
        var stripX = (int)((worldX + CratersArt.TileWidth / CratersArt.PixelsPerUnit) * CratersArt.PixelsPerUnit);
        return -CratersArt.SurfaceRow(stripX) / CratersArt.PixelsPerUnit;
    }

    private static void AddSprite(Scene scene, string name, Texture texture, Vector2 bottomLeft, string tag)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.LocalPosition = new Vector3(bottomLeft, 0f);
        var sprite = obj.AddComponent<DestructibleSprite>();
        sprite.MainTexture = texture;
        sprite.PixelsPerUnit = CratersArt.PixelsPerUnit;
        sprite.Pivot = Vector2.Zero;
    }
}
