/*
 * Checks the demo's small helper behaviours, mostly on a bare stage with no terrain. The scene
 * tests put objects and components in place, step the stage so the behaviours run, then read back
 * transforms and log lines. One test goes through a full terrain fixture instead, and the wheel
 * tests call the static spin function directly, with no scene at all.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Demo;

public class DemoHelperTests
{
    [Fact]
    public void Two_spawn_points_warn_and_the_car_starts_at_the_first()
    {
        var stage = new Stage();
        // Created before "b", so this is the point the car must take; its X and Y become the car's
        // position with Z at 0.
        stage.Object("a", new Vector2(3, 4)).Tag = "Respawn";
        stage.Object("b").Tag = "Respawn";
        var car = new SceneObject("car");
        car.AddComponent<CarManager>();
        stage.Scene.Add(car);
        stage.Step();
        Assert.Contains(new LogLine(LogLevel.Warning, "There should be only one spawn point. Found points: 2"), stage.Log.Lines);
        Assert.Equal(new Vector3(3, 4, 0), car.Transform.Position);
    }

    [Fact]
    public void Without_a_spawn_point_the_car_stays()
    {
        var stage = new Stage();
        var car = stage.Object("car", new Vector2(1, 1));
        car.AddComponent<CarManager>();
        stage.Step();
        Assert.Equal(new Vector3(1, 1, 0), car.Transform.Position);
        Assert.Empty(stage.Log.Lines);
    }

    [Fact]
    public void A_follower_takes_the_tracked_x_and_y_and_keeps_its_z()
    {
        var stage = new Stage();
        var target = stage.Object("target");
        var cam = stage.Object("cam");
        // The camera's Z of -10 differs from the target's 7, so copying the whole position would
        // show.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var follow = cam.AddComponent<FollowTransform>();
        follow.tracking_transform = target;
        target.Transform.Position = new Vector3(5, 6, 7);
        target.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        stage.Step();
        Assert.Equal(new Vector3(5, 6, -10), cam.Transform.Position);
        // The target is already turned by 30 degrees, but rotation is followed only once the flag
        // is set below.
        Assert.Equal(Quaternion.Identity, cam.Transform.Rotation);
        follow.rotation = true;
        stage.Step();
        Assert.Equal(30, cam.Transform.EulerAnglesWorld.Z, 3);
    }

    [Fact]
    public void The_example_script_joins_all_three_events()
    {
        var script = new SceneObject("example");
        var example = script.AddComponent<CustomGenerationExample>();
        // The script is listed in the terrain's settings and also added to the scene, both before
        // Start.
        var f = new TerrainFixture(t => t.generation_scripts = [script]);
        f.Host.Engine.Scene.Add(script);
        f.Start();
        Assert.Same(f.Terrain, example.quick_terrain);
    }

    /// <summary>
    /// A positive direction lowers the spin and a negative one raises it: 0 - 10 = -10, while -1995
    /// - 10 = -2005 is held at -2000.
    /// </summary>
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
