using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Demo;

public class DemoHelperTests
{
    [Fact]
    public void Two_spawn_points_warn_and_the_car_starts_at_the_first()
    {
        var host = new HeadlessHost();
        var a = host.Engine.Scene.CreateObject("a");
        a.Tag = "Respawn";
        a.Transform.Position = new Vector3(3, 4, 0);
        var b = host.Engine.Scene.CreateObject("b");
        b.Tag = "Respawn";
        var car = new SceneObject("car");
        car.AddComponent<CarManager>();
        host.Engine.Scene.Add(car);
        host.Step();
        Assert.Contains(new LogLine(LogLevel.Warning, "There should be only one spawn point. Found points: 2"), host.Log.Lines);
        Assert.Equal(new Vector3(3, 4, 0), car.Transform.Position);
    }

    [Fact]
    public void Without_a_spawn_point_the_car_stays()
    {
        var host = new HeadlessHost();
        var car = host.Engine.Scene.CreateObject("car");
        car.Transform.Position = new Vector3(1, 1, 0);
        car.AddComponent<CarManager>();
        host.Step();
        Assert.Equal(new Vector3(1, 1, 0), car.Transform.Position);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_follower_takes_the_tracked_x_and_y_and_keeps_its_z()
    {
        var host = new HeadlessHost();
        var target = host.Engine.Scene.CreateObject("target");
        var cam = host.Engine.Scene.CreateObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var follow = cam.AddComponent<FollowTransform>();
        follow.tracking_transform = target;
        target.Transform.Position = new Vector3(5, 6, 7);
        target.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        host.Step();
        Assert.Equal(new Vector3(5, 6, -10), cam.Transform.Position);
        Assert.Equal(Quaternion.Identity, cam.Transform.Rotation);
        follow.rotation = true;
        host.Step();
        Assert.Equal(30, cam.Transform.EulerAnglesWorld.Z, 3);
    }

    [Fact]
    public void The_example_script_joins_all_three_events()
    {
        var script = new SceneObject("example");
        var example = script.AddComponent<CustomGenerationExample>();
        var f = new TerrainFixture(t => t.generation_scripts = [script]);
        f.Host.Engine.Scene.Add(script);
        f.Start();
        Assert.Same(f.Terrain, example.quick_terrain);
    }

    [Theory]
    [InlineData(0f, 1, -10f)]
    [InlineData(-1995f, 1, -2000f)]
    [InlineData(1995f, -1, 2000f)]
    [InlineData(-2000f, 1, -2000f)]
    public void The_wheel_spin_changes_by_a_step_per_frame_within_the_cap(float tor, int d, float expected)
    {
        Assert.Equal(expected, WheelDrive.step(tor, d, 10, 2000));
    }

    [Fact]
    public void Ten_frames_of_right_from_rest_spin_the_wheel_to_minus_100()
    {
        float tor = 0;
        for (int i = 0; i < 10; i++)
            tor = WheelDrive.step(tor, 1, 10, 2000);
        Assert.Equal(-100, tor);
    }
}
