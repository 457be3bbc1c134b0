/*
 * Builds, entirely in the constructor, an engine whose scene holds a camera, sprites parented to
 * rigs in groups of ten, and ground strips made by Strip. FrameRenderBenchmarks keeps the engine
 * and camera and renders the same scene again and again. Positions come from one seeded random
 * sequence, so the order in which objects are created is part of the workload.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Rendering;

/// <summary>
/// A level-sized frame: 2,000 sprites cut from one sheet (on two sorting layers, varied orders, some
/// mirrored rigs) and 3 textured ground meshes of 200 columns, all in view of a 1280 × 720 camera.
/// </summary>
internal sealed class RenderBenchmarkScene
{
    public const int Sprites = 2000;
    public const int GroundMeshes = 3;

    public RenderBenchmarkScene()
    {
        Engine = new Engine();
        var scene = Engine.NewScene("Render benchmark");
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 20;
        Camera.SetViewport(1280, 720);

        var sheet = new Texture(512, 512) { Path = "Bench/Sheet" };
        var cuts = new Sprite[8];
        // Four cuts per row in cells of 128 pixels: i = 5 starts at (128, 128). Each cut is 96 ×
        // 64, so neighbours never touch.
        for (var i = 0; i < cuts.Length; i++)
            cuts[i] = new Sprite(sheet, new PixelRect(i % 4 * 128, i / 4 * 128, 96, 64), new Vector2(0.5f), 64);

        // The fixed seed repeats the same layout on each run. A rig draws two numbers and a sprite
        // three, so an added or reordered draw shifts everything placed after it.
        var random = new Random(7);
        SceneObject? rig = null;
        for (var i = 0; i < Sprites; i++)
        {
            // True at i = 0, so a rig exists before the first sprite; 200 rigs in all.
            if (i % 10 == 0)
            {
                rig = scene.CreateObject("Rig " + i / 10);
                rig.Transform.LocalPosition = new Vector3(random.NextSingle() * 64 - 32, random.NextSingle() * 36 - 18, 0);
                // A half turn about Y on every second rig negates its children's x offsets and
                // shows the sprites from behind.
                if (i % 20 == 0) rig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }
            var o = scene.CreateObject("Sprite " + i, rig);
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 2 - 1, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = cuts[i % cuts.Length];
            r.OrderInLayer = i % 3;
            // A quarter of the sprites, 500, go to the foreground. As i % 4 is 0 for them, they
            // use only cuts 0 and 4.
            r.SortingLayer = i % 4 == 0 ? "Foreground" : "Default";
        }

        var ground = new Texture(256, 256) { Path = "Bench/Ground" };
        for (var m = 0; m < GroundMeshes; m++)
        {
            var o = scene.CreateObject("Ground " + m);
            var r = o.AddComponent<MeshRenderer>();
            // The strips run from x = -40 to 40 with tops around -18, -16.5 and -15, closer
            // together than their depth, so they overlap.
            r.Mesh = Strip(200, -40, 80, -18 + m * 1.5f);
            // Repeat is needed because u runs from -10 to 10 over the strip. Each mesh gets its
            // own material but shares the texture.
            r.Material = new Material { Texture = ground, WrapMode = WrapMode.Repeat };
            r.SortingLayer = "Background";
        }
    }

    public Engine Engine { get; }
    public Camera Camera { get; }

    private static Mesh Strip(int columns, float left, float width, float top)
    {
        // One more point than columns, as both ends need one: 200 columns give 402 vertices and
        // 1,200 indices. Columns must be above zero, since x is divided by it.
        var n = columns + 1;
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        var triangles = new int[6 * columns];
        for (var i = 0; i < n; i++)
        {
            var x = left + width * i / columns;
            // The first n vertices are the wavy top edge and the next n the flat bottom, so the
            // vertex below i is n + i.
            vertices[i] = new Vector3(x, top + MathF.Sin(x * 0.3f), 0);
            vertices[n + i] = new Vector3(x, top - 6, 0);
            uv[i] = new Vector2(x / 4, 0);
            uv[n + i] = new Vector2(x / 4, 1);
        }
        for (var i = 0; i < columns; i++)
        {
            var k = 6 * i;
            // Two triangles per column with the same winding. With n = 201, column 0 gives 0, 1,
            // 202 and 0, 202, 201.
            triangles[k] = i; triangles[k + 1] = i + 1; triangles[k + 2] = n + i + 1;
            triangles[k + 3] = i; triangles[k + 4] = n + i + 1; triangles[k + 5] = n + i;
        }
        return new Mesh { Vertices = vertices, Uv = uv, Triangles = triangles };
    }
}
