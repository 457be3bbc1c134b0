/*
 * Checks what RenderListBuilder puts into a render list: the order of sprites, what is left out,
 * how batches are split, and how meshes are placed. A test fills a scene, calls Build and reads
 * vertices and batches back from _list. The builder and list are reused when a test calls Build
 * again, so those tests also show that warnings are not repeated and that old vertices do not pile
 * up. xUnit makes a new instance for each test, so nothing carries over between tests.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Rendering;

public sealed class RenderListBuilderTests
{
    private readonly Stage _stage = new();
    private readonly Camera _camera;
    private readonly Texture _texture = Textures.Solid(4, 4, (_, _) => Color.White);
    private readonly RenderListBuilder _builder = new();
    private readonly Platform.Hosting.Backend.RenderList _list = new();

    public RenderListBuilderTests() => _camera = _stage.Camera();

    /// <summary>
    /// The 4 by 4 pixel texture at 4 pixels per unit makes each sprite one unit wide.
    /// </summary>
    private SpriteRenderer Add(string name, Vector3 position, string layer = "Default", int order = 0)
    {
        var r = _stage.Sprite(name, new Sprite(_texture, 4), position);
        r.SortingLayer = layer;
        r.OrderInLayer = order;
        return r;
    }

    /// <summary>The names of the drawn sprites in drawing order, read back from their vertex positions.</summary>
    private List<string> DrawOrder(params SpriteRenderer[] renderers)
    {
        _builder.Build(_stage.Scene, _camera, 64, 64, _list);
        var order = new List<string>();
        var vertices = _list.Vertices;
        // A sprite takes four vertices, so this walks the list one quad at a time.
        for (var q = 0; q < vertices.Length / 4; q++)
        {
            // Corners 0 and 2 are opposite each other, so their midpoint is the sprite's centre.
            var centre = (vertices[q * 4].Position + vertices[q * 4 + 2].Position) / 2;
            // The centre is matched with depth set to zero, so the sprites of a test need distinct
            // x and y. First throws when no renderer matches, so a sprite that should have been
            // left out fails the test here.
            order.Add(renderers.First(r => Vector3.Distance(r.Transform.Position with { Z = 0 }, centre) < 1e-3f).Name);
        }
        return order;
    }

    [Fact]
    public void Sorting_layer_then_order_then_depth_then_scene_order()
    {
        var a = Add("fore", new Vector3(-1.5f, 0, 0), "Foreground");
        var b = Add("back", new Vector3(-1f, 0, 0), "Background", order: 9);
        var c = Add("order 2", new Vector3(-0.5f, 0, 0), order: 2);
        var d = Add("near", new Vector3(0f, 0, -1), order: 1);
        var e = Add("far", new Vector3(0.5f, 0, 3), order: 1);
        var f = Add("first", new Vector3(1f, 0, 0), order: 1);
        var g = Add("second", new Vector3(1.5f, 0, 0), order: 1);

        // Sprites drawn first lie underneath. The layer outranks the order, so "back" comes first
        // despite its order of 9. Among the four of order 1, larger z is drawn earlier: far at 3,
        // then the two at 0 in scene order, then near at −1.
        Assert.Equal(["back", "far", "first", "second", "near", "order 2", "fore"], DrawOrder(a, b, c, d, e, f, g));
    }

    [Fact]
    public void Inactive_disabled_culled_and_masked_renderers_are_left_out()
    {
        var shown = Add("shown", Vector3.Zero);
        Add("inactive", new Vector3(0.5f, 0, 0)).SceneObject.SetActive(false);
        Add("disabled", new Vector3(0.5f, 0.5f, 0)).Enabled = false;
        Add("out of view", new Vector3(30f, 0, 0));
        Add("hidden layer", new Vector3(-0.5f, 0, 0)).SceneObject.Layer = 5;
        // Clears bit 5 alone, so the camera sees every layer except the one the hidden sprite is
        // on.
        _camera.CullingMask = ~(1 << 5);

        Assert.Equal(["shown"], DrawOrder(shown));
        // Four renderers are left out, but only the one outside the view counts as culled.
        Assert.Equal(1, _list.CulledRenderers);
    }

    [Fact]
    public void Consecutive_sprites_of_one_texture_share_a_batch_and_a_text_splits_it()
    {
        Add("a", new Vector3(-1, 0, 0));
        Add("b", new Vector3(0, 0, 0));
        var label = _stage.Scene.CreateObject("label").AddComponent<TextRenderer>();
        label.Text = "x";
        label.OrderInLayer = 1;
        Add("c", new Vector3(1, 0, 0), order: 2);

        _builder.Build(_stage.Scene, _camera, 64, 64, _list);

        var kinds = _list.Batches.ToArray().Select(b => (b.Kind, b.VertexCount)).ToArray();
        // The two sprites share one batch of 2 × 4 vertices. The text, of order 1, falls between
        // them and "c", so "c" needs a batch of its own to keep the drawing order. Text adds no
        // vertices to the list.
        Assert.Equal([(RenderBatchKind.Geometry, 8), (RenderBatchKind.Text, 0), (RenderBatchKind.Geometry, 4)], kinds);
    }

    [Fact]
    public void An_unknown_sorting_layer_draws_on_default_with_one_warning()
    {
        var log = new MemoryLog();
        var stage = new Stage(new() { Log = log });
        var camera = stage.Camera();
        var odd = stage.Sprite("odd", new Sprite(_texture, 4), Vector3.Zero);
        odd.SortingLayer = "Nowhere";

        // Two builds show that the warning comes once and not once per frame. The list still holds
        // a single quad of four vertices afterwards, so Build starts from an empty list.
        _builder.Build(stage.Scene, camera, 64, 64, _list);
        _builder.Build(stage.Scene, camera, 64, 64, _list);

        Assert.Equal(4, _list.Vertices.Length);
        Assert.Single(log.Lines, l => l.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void A_broken_mesh_is_skipped_with_one_warning_until_it_changes()
    {
        var log = new MemoryLog();
        var stage = new Stage(new() { Log = log });
        var camera = stage.Camera();
        // Index 5 points past the three vertices, whose valid indices are 0 to 2.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 5] };
        stage.Scene.CreateObject("ground").AddComponent<MeshRenderer>().Mesh = mesh;

        _builder.Build(stage.Scene, camera, 64, 64, _list);
        _builder.Build(stage.Scene, camera, 64, 64, _list);
        Assert.Empty(_list.Batches.ToArray());
        Assert.Single(log.Lines, l => l.Message.Contains("triangle index 5"));

        // Assigning new triangles must make the builder look at the mesh again, although it had
        // skipped it before.
        mesh.Triangles = [0, 1, 2];
        _builder.Build(stage.Scene, camera, 64, 64, _list);
        Assert.Equal(3, _list.Vertices.Length);
    }

    [Fact]
    public void Mesh_vertices_are_placed_by_the_full_world_matrix()
    {
        // The turn has to be applied before the move: local x 0.5 becomes −0.5 and then 0.5 in the
        // world. Moving first would give −1.5.
        var o = _stage.Scene.CreateObject("turned");
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        o.AddComponent<MeshRenderer>().Mesh = new Mesh { Vertices = [new(0.5f, 0, 0), new(0.5f, 1, 0), new(0, 0, 0.5f)], Triangles = [0, 1, 2] };

        _builder.Build(_stage.Scene, _camera, 64, 64, _list);

        var p = _list.Vertices.ToArray().Select(v => new Vector2(v.Position.X, v.Position.Y)).ToArray();
        // Turned about y, local +x points to world −x; a local z offset changes only the depth.
        Assert.Equal(new Vector2(0.5f, 0), p[0], new Vector2Comparer());
        Assert.Equal(new Vector2(0.5f, 1), p[1], new Vector2Comparer());
        Assert.Equal(new Vector2(1, 0), p[2], new Vector2Comparer());
    }

    /// <summary>
    /// Allows for the rounding that a rotation by MathF.PI leaves behind. The hash is constant
    /// because points that count as equal must have equal hashes, and nearby floats would otherwise
    /// hash apart.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
