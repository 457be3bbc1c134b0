using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.Scenes;

/// <summary>
/// The rendering showcase: a textured ground strip with a grass band, a row of crates, a tank rig and
/// its copy turned 180° about y, a soldier mirrored by a negative z scale under a child turned about
/// y, a sign spinning about y, sorting by order in layer, a missing sprite's placeholder, and world
/// text in English, French and Russian.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Showcase";

    /// <summary>Builds the scene in a new scene of <paramref name="engine"/> and runs it.</summary>
    public static Scene Load(Engine engine)
    {
        var scene = engine.NewScene(Name);
        var art = new ShowcaseArt();

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 2, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 10;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);

        AddGround(scene, art);
        for (var i = 0; i < 8; i++)
            AddSprite(scene, $"Crate {i}", art.Crate, new Vector3(-16 + i * 1.05f, -4.6f + (i % 3 == 2 ? 1f : 0f), 0), orderInLayer: 1);

        AddTank(scene, art, "Tank", new Vector3(-4, -3.1f, 0));
        var enemy = AddTank(scene, art, "Tank turned about y", new Vector3(6, -3.1f, 0));
        enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        AddSoldier(scene, art, "Soldier", new Vector3(11, -4.3f, 0), facingRight: true);
        AddSoldier(scene, art, "Soldier mirrored by z", new Vector3(13, -4.3f, 0), facingRight: false);

        var sign = scene.CreateObject("Spinning sign");
        sign.Transform.LocalPosition = new Vector3(-12, 3, 0);
        sign.AddComponent<Spin>().DegreesPerSecond = 60f;
        var arrow = scene.CreateObject("Arrow", sign);
        arrow.Transform.LocalPosition = new Vector3(-1, 0, 0);
        arrow.AddComponent<SpriteRenderer>().Sprite = art.Arrow;

        // Order in layer beats scene order: the red square is added first but drawn on top.
        AddSquare(scene, "Red (order 2)", new Vector3(-6.5f, 4.5f, 0), new Color(0.9f, 0.2f, 0.2f), 2);
        AddSquare(scene, "Blue (order 1)", new Vector3(-5.8f, 3.8f, 0), new Color(0.2f, 0.4f, 0.9f, 0.8f), 1);

        AddSprite(scene, "Missing sprite", Sprite.CreatePlaceholder("Sprites/missing"), new Vector3(16, 4, 0), orderInLayer: 0);

        AddText(scene, "Title", "Treadstorm", new Vector3(4, 8.6f, 0), 2f, Color.White);
        AddText(scene, "English", "Tanks, forward!", new Vector3(4, 6.6f, 0), 1f, new Color(0.1f, 0.15f, 0.3f));
        AddText(scene, "French", "Chars d'assaut, en avant ! À l'attaque, ça ira.", new Vector3(4, 5.4f, 0), 1f, new Color(0.1f, 0.15f, 0.3f));
        AddText(scene, "Russian", "Танки, вперёд! Съешь же ещё этих булок.", new Vector3(4, 4.2f, 0), 1f, new Color(0.1f, 0.15f, 0.3f));
        return scene;
    }

    private static SceneObject AddSprite(Scene scene, string name, Sprite sprite, Vector3 position, int orderInLayer, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.OrderInLayer = orderInLayer;
        return o;
    }

    private static void AddSquare(Scene scene, string name, Vector3 position, Color color, int order)
    {
        var o = AddSprite(scene, name, WhiteSquare, position, order);
        o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        o.GetComponent<SpriteRenderer>()!.Color = color;
    }

    private static readonly Sprite WhiteSquare = MakeWhiteSquare();

    private static Sprite MakeWhiteSquare()
    {
        var t = new Texture(4, 4) { Path = "Showcase/White" };
        for (var y = 0; y < 4; y++) for (var x = 0; x < 4; x++) t.SetPixel(x, y, Color.White);
        return new Sprite(t, 4f) { Path = "Showcase/White" };
    }

    private static SceneObject AddTank(Scene scene, ShowcaseArt art, string name, Vector3 position)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        AddSprite(scene, "Hull", art.Hull, Vector3.Zero, orderInLayer: 3, root);
        for (var i = 0; i < 4; i++)
        {
            var wheel = AddSprite(scene, $"Wheel {i}", art.Wheel, new Vector3(-1.35f + i * 0.9f, -0.25f, 0), orderInLayer: 4, root);
            wheel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }
        return root;
    }

    private static void AddSoldier(Scene scene, ShowcaseArt art, string name, Vector3 position, bool facingRight)
    {
        // The rig as the game builds it: the root turned 90° about y (its z axis along world x) and
        // faced by the sign of its z scale; the body child turned back so its sprite lies in x–y.
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        root.Transform.LocalScale = new Vector3(1, 1, facingRight ? 1 : -1);
        var body = AddSprite(scene, "Body", art.Soldier, Vector3.Zero, orderInLayer: 5, root);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
    }

    private static void AddGround(Scene scene, ShowcaseArt art)
    {
        const int columns = 40;
        const float left = -20f, width = 40f, bottom = -11f;
        var top = new Vector3[columns + 1];
        for (var i = 0; i <= columns; i++)
        {
            var x = left + width * i / columns;
            top[i] = new Vector3(x, -4.6f + 0.6f * MathF.Sin(x * 0.35f) + (x is > -5 and < 8 ? 0 : 0.2f * MathF.Sin(x)), 0);
        }

        var ground = scene.CreateObject("Ground");
        var strip = Strip(top, bottom: v => new Vector3(v.X, bottom, 0), uvScale: 0.25f, vFromHeight: true);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = strip;
        groundRenderer.Material = new Material { Texture = art.Ground, WrapMode = WrapMode.Repeat, Path = "Showcase/Ground" };
        groundRenderer.SortingLayer = "Background";

        var grass = scene.CreateObject("Grass");
        var band = Strip(Array.ConvertAll(top, v => v + new Vector3(0, 0.5f, 0)), bottom: v => v - new Vector3(0, 0.9f, 0), uvScale: 0.25f, vFromHeight: false);
        var grassRenderer = grass.AddComponent<MeshRenderer>();
        grassRenderer.Mesh = band;
        grassRenderer.Material = new Material { Texture = art.Grass, WrapMode = WrapMode.Repeat, Path = "Showcase/Grass" };
        grassRenderer.SortingLayer = "Foreground";
    }

    private static Mesh Strip(Vector3[] top, Func<Vector3, Vector3> bottom, float uvScale, bool vFromHeight)
    {
        var n = top.Length;
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        var triangles = new int[6 * (n - 1)];
        for (var i = 0; i < n; i++)
        {
            vertices[i] = top[i];
            vertices[n + i] = bottom(top[i]);
            var u = top[i].X * uvScale;
            uv[i] = new Vector2(u, vFromHeight ? -top[i].Y * uvScale : 0f);
            uv[n + i] = new Vector2(u, vFromHeight ? -vertices[n + i].Y * uvScale : 1f);
        }
        for (var i = 0; i < n - 1; i++)
        {
            var k = 6 * i;
            triangles[k] = i; triangles[k + 1] = i + 1; triangles[k + 2] = n + i + 1;
            triangles[k + 3] = i; triangles[k + 4] = n + i + 1; triangles[k + 5] = n + i;
        }
        return new Mesh { Vertices = vertices, Uv = uv, Triangles = triangles };
    }

    private static void AddText(Scene scene, string name, string text, Vector3 position, float size, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        var t = o.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.SortingLayer = "Foreground";
    }
}
