/*
 * Checks how Camera maps between world points and window pixels, which sizes it refuses, and how
 * the main camera is chosen. The mapping tests set the position, OrthographicSize and viewport
 * first, since the result depends on all three.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// OrthographicSize is half the visible height, so size 5 on 720 pixels gives 72 pixels per
    /// unit, and on 800 pixels 80. Pixel y runs downwards: world y 5 is the top row, 0, and −5 is
    /// 720. World x −8.888889 is 640 / 72 units left of the centre, which is pixel 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(1280, 720, 0f, 5f, 640f, 0f)]
    [InlineData(1280, 720, -8.888889f, -5f, 0f, 720f)]
    [InlineData(800, 800, 5f, 0f, 800f, 400f)]
    public void World_points_map_to_window_pixels_by_size_and_aspect(int width, int height, float x, float y, float px, float py)
    {
        var stage = new Stage();
        var camera = stage.Camera();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5;
        camera.SetViewport(width, height);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));

        Assert.Equal(px, screen.X, 2);
        Assert.Equal(py, screen.Y, 2);
    }

    [Fact]
    public void Screen_to_world_inverts_world_to_screen_for_a_moved_camera()
    {
        var stage = new Stage();
        var camera = stage.Camera();
        camera.Transform.LocalPosition = new Vector3(120, 50, -10);
        camera.OrthographicSize = 20;
        camera.SetViewport(1280, 720);
        // Lies off the camera's centre by 11.5 and −7.75, so a swapped axis or a lost sign would
        // not cancel out.
        var world = new Vector3(131.5f, 42.25f, 0);

        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(35.556f, camera.HalfWidth, 3); // 20 up and down on a 16:9 screen
    }

    [Fact]
    public void Bad_sizes_are_ignored()
    {
        var stage = new Stage();
        var camera = stage.Camera();
        camera.OrthographicSize = float.NaN;
        camera.OrthographicSize = -3;
        camera.SetViewport(0, 720);

        // Both NaN and −3 are refused, so the size a new camera starts with, 2, is still there.
        Assert.Equal(2f, camera.OrthographicSize);
        Assert.True(camera.PixelWidth > 0);
    }

    [Fact]
    public void The_main_camera_is_the_one_named_Main_Camera_else_the_first()
    {
        var stage = new Stage();
        var camera = stage.Camera();
        var other = stage.Scene.CreateObject("Other");
        other.AddComponent<Camera>();
        // With no object named Main Camera, the first lookup has to fall back on the first camera.
        // Giving the second one that name must then win over scene order.
        stage.Scene.RootObjects[0].Name = "Not main";

        Assert.Same(camera, Camera.FindMain(stage.Scene));
        other.Name = "Main Camera";
        Assert.Same(other.GetComponent<Camera>(), Camera.FindMain(stage.Scene));
    }
}
