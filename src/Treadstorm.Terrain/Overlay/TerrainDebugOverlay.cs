/*
 * Gathers debugging markers from the scene's components into a single vertex-coloured mesh,
 * rebuilt from nothing on each frame in which it is shown. OnCreate makes the mesh and its
 * renderer, which OnAfterFrame relies on. A visible frame runs in a fixed order: clear the shared
 * shape builder, let the draw methods add their lines and discs, then hand the result to the mesh.
 * Each draw method searches the scene again, so objects that come or go need no registration.
 */
using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// Draws the terrain's scene aids over the world while toggled on with F3: custom block shapes with
/// their weight colours and sample points, curve points and handles, wheel mounts and camera bounds.
/// </summary>
public sealed class TerrainDebugOverlay : Behaviour
{
    static readonly Color Yellow = new(1, 0.92f, 0.016f);
    static readonly Color Green = new(0, 1, 0);
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Magenta = new(1, 0, 1);
    static readonly Color Cyan = new(0, 1, 1);

    /// <summary>Whether the aids are drawn.</summary>
    public bool visible;

    /// <summary>Sorting layer the aids draw on.</summary>
    public string sorting_layer = "Foreground";

    [NotCloned] readonly DebugMeshBuilder _shapes = new();
    /// <summary>
    /// Scratch lists, cleared before each search and kept as fields so that repeated frames reuse
    /// their storage. Between draws they still hold the previous search's results.
    /// </summary>
    [NotCloned] readonly List<CustomBlock> _customBlocks = [];
    [NotCloned] readonly List<CurvePoint> _curvePoints = [];
    [NotCloned] readonly List<TangentControl> _handles = [];
    [NotCloned] readonly List<WheelMount> _mounts = [];
    [NotCloned] readonly List<OrthographicCameraBounds> _cameras = [];
    [NotCloned] Mesh? _mesh;
    [NotCloned] MeshRenderer? _renderer;

    /// <summary>Makes the object that carries the overlay's mesh.</summary>
    protected override void OnCreate()
    {
        var holder = Scene!.CreateObject("debug overlay");
        _mesh = new Mesh { Path = "debug overlay" };
        _renderer = holder.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        // The layer name is read only here, so it has to be set before creation.
        _renderer.SortingLayer = sorting_layer;
        _renderer.OrderInLayer = int.MaxValue;
        _renderer.Enabled = visible;
    }

    /// <summary>Toggles with F3; while visible, redraws every aid after the frame's movement.</summary>
    protected override void OnAfterFrame()
    {
        if (LiveEngine.Input.WasPressed(Key.F3))
        {
            visible = !visible;
            // The renderer switches with the flag: while hidden, this method returns before
            // touching the mesh, and an enabled renderer would go on showing the last shapes.
            _renderer!.Enabled = visible;
        }
        if (!visible)
            return;
        _shapes.clear();
        float px = pixel_size();
        draw_custom_blocks(px);
        draw_curve_points();
        draw_wheel_mounts();
        draw_camera_bounds(px);
        _shapes.write_to(_mesh!);
    }

    /// <summary>Removes the overlay's mesh object with the overlay.</summary>
    protected override void OnDestroy() => _renderer?.SceneObject.Destroy();

    /// <summary>
    /// World units covered by one screen pixel, so strokes given as multiples of it keep their
    /// thickness at any zoom. An orthographic size of 5 on 1000 pixels gives 2 * 5 / 1000 = 0.01;
    /// without a main camera a fixed 0.05 is used.
    /// </summary>
    float pixel_size()
    {
        var camera = Camera.FindMain(Scene!);
        return camera is null ? 0.05f : 2 * camera.OrthographicSize / camera.PixelHeight;
    }

    void draw_custom_blocks(float px)
    {
        _customBlocks.Clear();
        Scene!.FindComponents(_customBlocks);
        foreach (var block in _customBlocks)
        {
            if (block.vs.Length < 4)
                continue;
            var local = block.calculate_vertices();
            var t = block.Transform;
            float width = local[^1].X - local[0].X;
            // Dashed base line along the block's local X axis, from its origin across the
            // horizontal distance between first and last vertex.
            _shapes.dashed_line(t.TransformPoint(Vector3.Zero), t.TransformPoint(new Vector3(width, 0, 0)), 0.5f, 0.25f, 2 * px, Color.White);
            int count = local.Length;
            for (int i = 0; i + 1 < count; i++)
            {
                // With 5 vertices the four segments sample the blend curve at 0.2, 0.4, 0.6 and
                // 0.8; the closing disc after the loop uses 1.
                var colour = segment_colour(block, local[i], local[i + 1], (float)(i + 1) / count);
                var a = t.TransformPoint(local[i]);
                _shapes.line(a, t.TransformPoint(local[i + 1]), 2 * px, colour);
                _shapes.disc(a, 0.05f, colour);
            }
            _shapes.disc(t.TransformPoint(local[^1]), 0.05f, segment_colour(block, local[^2], local[^1], 1));
        }
    }

    static Color segment_colour(CustomBlock block, Vector3 start, Vector3 end, float at)
    {
        // A segment running backwards in local X is red whatever the block's type, so this test
        // comes first.
        if (end.X < start.X)
            return Red;
        return block.type == CustomBlock.InsertType.insert
            ? Yellow
            : Color.Lerp(Green, Yellow, Math.Clamp(block.blend_curve.Evaluate(at), 0f, 1f));
    }

    void draw_curve_points()
    {
        _curvePoints.Clear();
        Scene!.FindComponents(_curvePoints);
        foreach (var point in _curvePoints)
            if (point.lock_x_at_zero)
                _shapes.disc(point.Transform.Position, 0.2f, Magenta);
        _handles.Clear();
        Scene.FindComponents(_handles);
        foreach (var handle in _handles)
            if (handle.visible)
                _shapes.disc(handle.Transform.Position, 0.2f, handle.left ? Yellow : Green);
    }

    void draw_wheel_mounts()
    {
        _mounts.Clear();
        Scene!.FindComponents(_mounts);
        foreach (var mount in _mounts)
            _shapes.disc(mount.Transform.Position, 0.1f, Cyan);
    }

    void draw_camera_bounds(float px)
    {
        _cameras.Clear();
        Scene!.FindComponents(_cameras);
        foreach (var bounds in _cameras)
        {
            if (bounds.cam is not { } cam)
                continue;
            float height = 2 * cam.OrthographicSize;
            // The box shows what the camera sees now, flattened to Z = 0: size 5 and aspect 1.6
            // give 16 by 10 units.
            _shapes.wire_box(cam.Transform.Position with { Z = 0 }, height * cam.Aspect, height, 3 * px, bounds.color);
        }
    }
}
