/*
 * Checks the debug drawing in two layers: TerrainDebugOverlay, which shows or hides the aids when
 * F3 is tapped, and DebugMeshBuilder, which writes lines and discs into a mesh whose buffers are
 * reused between rebuilds.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Rendering;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Overlay;

public class TerrainDebugOverlayTests
{
    [Fact]
    public void F3_toggles_the_aids_of_custom_blocks_and_wheel_mounts()
    {
        var host = new Stage().Host;
        var shape = host.Engine.Scene.CreateObject("shape");
        shape.AddComponent<CustomBlock>().editor_reset();
        host.Engine.Scene.CreateObject("mount").AddComponent<WheelMount>();
        var overlay = host.Engine.Scene.CreateObject("overlay").AddComponent<TerrainDebugOverlay>();
        // No test code creates this object; adding the overlay component does, so the lookup must
        // come after it.
        var renderer = host.Engine.Scene.Find("debug overlay")!.GetComponent<MeshRenderer>()!;
        host.Step();
        Assert.False(renderer.Enabled);

        host.Tap(Key.F3);
        Assert.True(overlay.visible);
        Assert.True(renderer.Enabled);
        var mesh = renderer.Mesh!;
        Assert.Null(mesh.Problem);
        // 27 dashes of the 20-unit axis, 30 segments and 31 sample discs, one mount disc.
        int lines = 27 + 30, discs = 31 + 1;
        var t = mesh.Triangles;
        // Reused index buffers can be longer than the current shapes need, with zeros in the tail,
        // so only triangles with a non-zero index count as drawn.
        int drawn = Enumerable.Range(0, t.Length / 3).Count(k => t[3 * k] != 0 || t[3 * k + 1] != 0 || t[3 * k + 2] != 0);
        // Two triangles per line and twelve per disc: 57 * 2 + 32 * 12 = 498.
        Assert.Equal(lines * 2 + discs * 12, drawn);
        Assert.Contains(Color.Lerp(new Color(0, 1, 0), new Color(1, 0.92f, 0.016f), 1), mesh.Colors!);

        host.Tap(Key.F3);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void Shapes_rebuilt_in_the_same_buffers_allocate_nothing_new()
    {
        var builder = new DebugMeshBuilder();
        var mesh = new Mesh();
        builder.disc(Vector3.Zero, 1, Color.White);
        builder.write_to(mesh);
        var vertices = mesh.Vertices;
        builder.clear();
        builder.line(Vector3.Zero, Vector3.UnitX, 0.1f, Color.White);
        builder.write_to(mesh);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Equal(4, builder.vertex_count);
        // The line needs 4 vertices and 6 indices; what the larger disc left behind must be
        // zeroed, or its old triangles would still be drawn.
        Assert.All(mesh.Triangles.Skip(6), i => Assert.Equal(0, i));
    }
}
