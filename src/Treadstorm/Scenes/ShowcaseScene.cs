/*
 * Builds the whole scene in one call of Load, with small helpers that each create an object, place
 * it and fill in its renderer. Surface ties the parts together: AddGround samples it for the mesh,
 * and Load asks it for the height of what stands on the ground, so a change to the curve moves
 * both. Positions are local, so children of a tank, a soldier or the sign follow their root's turn
 * and scale. Which sprite covers which is set by sorting layer and order, not by the sequence of
 * creation.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.Scenes;

/// <summary>
/// The rendering showcase: sky and hills behind a textured ground strip with a grass band, crates, a
/// tank and an enemy tank turned 180° about y, a soldier and an enemy soldier mirrored by a negative z
/// scale under a child turned about y, a sign spinning about y, an explosion, stars, a missing
/// sprite's placeholder, world text in English, French and Russian, and the user-interface overlay
/// (buttons, sliders, fills, text in three languages, a fade in).
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Showcase";

    /// <summary>
    /// The ground mesh runs from x = -24 to 24. Surface gives a height beyond that too, but nothing
    /// is drawn there.
    /// </summary>
    private const float GroundLeft = -24f, GroundWidth = 48f;

    /// <summary>Builds the scene in a new scene of <paramref name="engine"/> and runs it.</summary>
    public static Scene Load(Engine engine, SpriteLibrary sprites)
    {
        var scene = engine.NewScene(Name);

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 12;
        cam.BackgroundColor = new Color(0.37f, 0.66f, 0.88f);

        AddBackground(scene, sprites);
        AddGround(scene, sprites);

        // Integer division makes the rows: crates 0 to 2 stand at x -17, -15.5 and -14, and crates
        // 3 and 4 lie 1.5 above the first two. Each uses the height at -17, which keeps the stack
        // level on sloping ground.
        for (var i = 0; i < 5; i++)
            AddSprite(scene, $"Crate {i}", sprites.LoadSprite("Sprites/Props#crate"), new Vector3(-17f + i % 3 * 1.5f, Surface(-17f) + (i / 3) * 1.5f, 0), order: 1);
        AddSprite(scene, "Barrel", sprites.LoadSprite("Sprites/Props#barrel"), new Vector3(-13.1f, Surface(-13.1f), 0), order: 0);
        AddSprite(scene, "Fuel can", sprites.LoadSprite("Sprites/Props#fuelCan"), new Vector3(-2.5f, Surface(-2.5f), 0), order: 1);
        AddSprite(scene, "Finish flag", sprites.LoadSprite("Sprites/Props#flag"), new Vector3(16.2f, Surface(16.2f), 0), order: 0);

        // The root sits 1.2 above the surface because the track and wheels hang 0.9 below it.
        AddTank(scene, sprites, "Tank", new Vector3(-8.5f, Surface(-8.5f) + 1.2f, 0), enemy: false);
        var enemy = AddTank(scene, sprites, "Enemy tank turned about y", new Vector3(4.5f, Surface(4.5f) + 1.2f, 0), enemy: true);
        // Half a turn about y sends the root's +x to -x, so the gun points towards the first tank.
        // The parts lie at z 0 and gain no depth from the turn, so their order values still decide
        // the layering.
        enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AddSprite(scene, "Explosion", sprites.LoadSprite("Sprites/Effects#explosion1"), new Vector3(8.6f, Surface(8.6f) + 1.4f, 0), order: 8);
        AddSprite(scene, "Shell", sprites.LoadSprite("Sprites/Effects#shell"), new Vector3(-2f, 3f, 0), order: 8);

        AddSoldier(scene, sprites.LoadSprite("Sprites/Soldiers#soldier"), "Soldier", new Vector3(11f, Surface(11f), 0), facingRight: true);
        AddSoldier(scene, sprites.LoadSprite("Sprites/Soldiers#enemySoldier"), "Enemy soldier mirrored by z", new Vector3(13.5f, Surface(13.5f), 0), facingRight: false);

        // Position, scale and spin belong to this empty parent; the sprite is a child at its
        // origin and turns with it.
        var sign = scene.CreateObject("Spinning sign");
        sign.Transform.LocalPosition = new Vector3(-19.2f, Surface(-19.2f), 0);
        sign.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        sign.AddComponent<Spin>().DegreesPerSecond = 60f;
        AddSprite(scene, "Sign", sprites.LoadSprite("Sprites/Props#sign"), Vector3.Zero, order: 0, sign);

        AddSprite(scene, "Star earned", sprites.LoadSprite("Sprites/redstar"), new Vector3(1.2f, 8.1f, 0), order: 0);
        AddSprite(scene, "Star not earned", sprites.LoadSprite("Sprites/3"), new Vector3(14.8f, 8.1f, 0), order: 0);
        // The rest of Load runs only if LoadSprite returns for a name it cannot find.
        AddSprite(scene, "Missing sprite", sprites.LoadSprite("Sprites/NoSuchSheet#nothing"), new Vector3(15.5f, 3.5f, 0), order: 0);

        AddText(scene, "Title", "Treadstorm", new Vector3(8, 8.1f, 0), 1.6f, Color.White);
        AddText(scene, "English", "Tanks, forward!", new Vector3(8, 6.5f, 0), 0.8f, new Color(0.08f, 0.12f, 0.25f));
        // This line and the Russian one need glyphs beyond plain ASCII, such as À, ç and ё.
        AddText(scene, "French", "Chars d'assaut, en avant ! À l'attaque, ça ira.", new Vector3(8, 5.5f, 0), 0.8f, new Color(0.08f, 0.12f, 0.25f));
        AddText(scene, "Russian", "Танки, вперёд! Съешь же ещё этих булок.", new Vector3(8, 4.5f, 0), 0.8f, new Color(0.08f, 0.12f, 0.25f));

        // ShowcaseOverlayInstaller makes this same call when it starts, so a scene built here must
        // not carry that behaviour as well, or Build would be called twice.
        Ui.ShowcaseOverlay.Build(scene);
        return scene;
    }

    /// <summary>Height of the ground's surface at <paramref name="x"/>.</summary>
    private static float Surface(float x) => -3.2f + 0.5f * MathF.Sin(x * 0.3f) + 0.25f * MathF.Sin(x * 0.9f + 1f);

    /// <summary>
    /// The position is relative to parent, or to the scene when parent is null. The sorting layer
    /// is left as the renderer has it; callers that need another set it on the returned object.
    /// </summary>
    private static SceneObject AddSprite(Scene scene, string name, Sprite sprite, Vector3 position, int order, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.OrderInLayer = order;
        return o;
    }

    private static SceneObject AddTank(Scene scene, SpriteLibrary sprites, string name, Vector3 position, bool enemy)
    {
        // Enemy parts are named with an "enemy" prefix: "hull" → "enemyHull".
        string Part(string part) => "Sprites/Vehicles#" + (enemy ? "enemy" + char.ToUpperInvariant(part[0]) + part[1..] : part);
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        // Track and wheel sprites are shared by both sides, so their names skip Part. The orders
        // stack the tank from back to front: track and gun 2, turret 3, hull 4, wheels 5.
        AddSprite(scene, "Track", sprites.LoadSprite("Sprites/Vehicles#track"), new Vector3(0, -0.9f, 0), order: 2, root);
        AddSprite(scene, "Hull", sprites.LoadSprite(Part("hull")), Vector3.Zero, order: 4, root);
        var turret = AddSprite(scene, "Turret", sprites.LoadSprite(Part("turret")), new Vector3(-0.6f, 1.1f, 0), order: 3, root);
        // The gun hangs on the turret, so its offset adds to the turret's: (0.3, 1.9) from the
        // tank's root. Turning the turret would carry the gun along.
        var gun = AddSprite(scene, "Gun", sprites.LoadSprite(Part("gun")), new Vector3(0.9f, 0.8f, 0), order: 2, turret);
        gun.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        // Wheels stand at x -3.2, -1.6, 0, 1.6 and 3.2, symmetrical about the root, so a turned
        // tank has them in the same places.
        for (var i = 0; i < 5; i++)
            AddSprite(scene, $"Wheel {i}", sprites.LoadSprite("Sprites/Vehicles#wheel"), new Vector3(-3.2f + i * 1.6f, -0.9f, 0), order: 5, root);
        return root;
    }

    private static void AddSoldier(Scene scene, Sprite sprite, string name, Vector3 position, bool facingRight)
    {
        // The rig as the game builds it: the root turned 90° about y (its z axis along world x) and
        // faced by the sign of its z scale; the body child turned back so its sprite lies in x–y.
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The body's turn lays its x axis along the root's z, which this scale stretches by 1.4 or
        // -1.4, and the root's turn then brings it to world x. A negative sign therefore mirrors
        // the sprite left to right without turning its back, unlike the enemy tank's half turn.
        root.Transform.LocalScale = new Vector3(1.4f, 1.4f, facingRight ? 1.4f : -1.4f);
        var body = AddSprite(scene, "Body", sprite, Vector3.Zero, order: 6, root);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
    }

    private static void AddBackground(Scene scene, SpriteLibrary sprites)
    {
        var sky = AddSprite(scene, "Sky", sprites.LoadSprite("Backgrounds/Sky"), new Vector3(0, 1, 5), order: -20);
        sky.Transform.LocalScale = new Vector3(60f, 1.6f, 1f);
        // GetComponent cannot come back empty here, as AddSprite has just added the renderer.
        sky.GetComponent<SpriteRenderer>()!.SortingLayer = "Background";
        var hills = sprites.LoadSprite("Backgrounds/Hills");
        for (var i = 0; i < 3; i++)
        {
            var o = AddSprite(scene, $"Hills {i}", hills, new Vector3(-32f + i * 32f, -6f, 4), order: -10);
            o.GetComponent<SpriteRenderer>()!.SortingLayer = "Background";
        }
    }

    private static void AddGround(Scene scene, SpriteLibrary sprites)
    {
        // 96 columns over 48 units give a point every 0.5 units, and one more point than columns
        // closes the last one.
        const int columns = 96;
        var top = new Vector3[columns + 1];
        for (var i = 0; i <= columns; i++)
        {
            // Computed afresh from i rather than summed up, so no rounding error builds up and the
            // last point is exactly 24.
            var x = GroundLeft + GroundWidth * i / columns;
            top[i] = new Vector3(x, Surface(x), 0);
        }

        var ground = scene.CreateObject("Ground").AddComponent<MeshRenderer>();
        // The lower edge is flat at y -14, far below the surface, which stays between -3.95 and
        // -2.45. Taking the texture from the height keeps the dirt at one scale however deep the
        // strip is.
        ground.Mesh = Strip(top, v => new Vector3(v.X, -14f, 0), tile: 8f, uFromHeight: true);
        // Repeat is needed because the coordinates leave 0 to 1: u runs from -3 to 3 here, and v
        // reaches 1.75.
        ground.Material = new Material { Texture = sprites.LoadTexture("Ground/Dirt"), WrapMode = WrapMode.Repeat, Path = "Showcase/Dirt" };
        ground.SortingLayer = "Background";

        var grass = scene.CreateObject("Grass").AddComponent<MeshRenderer>();
        // The band starts 0.6 above the surface and, being 2 high, ends 1.4 below it. ConvertAll
        // returns a new array, so the ground's points stay as they are.
        grass.Mesh = Strip(Array.ConvertAll(top, v => v + new Vector3(0, 0.6f, 0)), v => v - new Vector3(0, 2f, 0), tile: 8f, uFromHeight: false);
        grass.Material = new Material { Texture = sprites.LoadTexture("Ground/Grass"), WrapMode = WrapMode.Repeat, Path = "Showcase/Grass" };
        grass.SortingLayer = "Foreground";
    }

    /// <summary>A band under <paramref name="top"/>; <paramref name="tile"/> world units per texture repeat.</summary>
    private static Mesh Strip(Vector3[] top, Func<Vector3, Vector3> bottom, float tile, bool uFromHeight)
    {
        var n = top.Length;
        // The first n vertices are the top edge and the next n the bottom, so the one below i is n
        // + i. The 97 ground points give 194 vertices and 576 indices; top needs at least one
        // point, and two for any triangle.
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        var triangles = new int[6 * (n - 1)];
        for (var i = 0; i < n; i++)
        {
            vertices[i] = top[i];
            vertices[n + i] = bottom(top[i]);
            var u = top[i].X / tile;
            // Despite its name, uFromHeight governs the second coordinate, v: either world height
            // divided by tile, or 0 at the top and 1 at the bottom so the picture fits the band
            // once.
            uv[i] = new Vector2(u, uFromHeight ? -top[i].Y / tile : 0f);
            uv[n + i] = new Vector2(u, uFromHeight ? -vertices[n + i].Y / tile : 1f);
        }
        for (var i = 0; i < n - 1; i++)
        {
            var k = 6 * i;
            // Both triangles of a column run the same way round, clockwise with y up, provided top
            // is ordered by rising x. For i = 0 and n = 97 they are 0, 1, 98 and 0, 98, 97.
            triangles[k] = i; triangles[k + 1] = i + 1; triangles[k + 2] = n + i + 1;
            triangles[k + 3] = i; triangles[k + 4] = n + i + 1; triangles[k + 5] = n + i;
        }
        return new Mesh { Vertices = vertices, Uv = uv, Triangles = triangles };
    }

    /// <summary>
    /// Unlike AddSprite this fixes the sorting layer itself, to the one the grass uses.
    /// </summary>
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
