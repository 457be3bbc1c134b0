/*
 * Runs the complete demo scene headlessly and checks the car's physics set-up and a long drive.
 * Start builds the scene on a stage and makes it the engine's current one; the tests then find
 * objects by name or component. The drive lets the car settle, presses a key, steps frame by frame
 * and finally checks tilt, distance, terrain growth, the log and the car's height above the
 * ground.
 */
using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Demo;

public class TerrainDemoSceneTests
{
    /// <summary>The demonstration built from the real content folder and running on a stage.</summary>
    private static (HeadlessHost Host, Scene Scene) Start()
    {
        var stage = new Stage(new() { Components = [typeof(ZuduzUzuzara).Assembly] });
        var scene = new Scene(stage.Engine, TerrainDemoScene.Name);
        TerrainDemoScene.Build(scene);
        stage.Engine.SetScene(scene);
        return (stage.Host, scene);
    }

    [Fact]
    public void The_car_body_is_created_with_its_centre_of_mass_marker_and_inertia_ratio()
    {
        var (host, scene) = Start();
        var car = scene.Find("Body")!.GetComponent<Car>()!;
        Assert.Equal(3, car.moment_of_inertia_ratio);
        Assert.Equal(new Vector2(0, -0.8f), car.body!.CenterOfMass);
        // The 6 kg box of 3.9 × 0.7 m turns with 7.85 about its centre of mass; tripled.
        Assert.Equal(23.55f, car.body.Inertia, 3);
    }

    [Fact]
    public void Holding_right_drives_the_car_along_generated_ground_without_errors()
    {
        var (host, scene) = Start();
        var body = scene.Find("Body")!;
        var terrain = scene.FindComponent<ZuduzUzuzara>()!;
        // The car needs time to settle on its wheels; the start position is read after this, so
        // the drop does not count as driving.
        host.RunFrames(150);
        var wheel = scene.Find("Rear wheel")!.GetComponent<Wheel>()!;
        Assert.True(wheel.on_road(), $"wheel at {wheel.Transform.Position}, overlaps {wheel.trigger?.overlaps}, body {body.Transform.Position}");
        float start = body.Transform.Position.X;

        host.Press(Key.Right);
        float steepest = 0;
        for (int frame = 0; frame < 1200; frame++)
        {
            host.Step();
            float z = body.Transform.EulerAnglesWorld.Z;
            // Euler angles wrap at 360, so a slight clockwise lean reads as about 350; taking the
            // smaller of z and 360 - z turns that into a tilt of 10.
            steepest = MathF.Max(steepest, MathF.Min(z, 360 - z));
        }
        Assert.True(steepest < 90, $"the car tipped over to {steepest} degrees");
        Assert.True(body.Transform.Position.X > start + 60, $"the car reached only x = {body.Transform.Position.X}");
        Assert.True(terrain.index > 4);
        Assert.True(terrain.left_sleep.Count > 0);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        // Still on the ground, not fallen through it.
        var blockUnder = terrain.active_blocks!.last!.left!.left!;
        // Points are local to the block, so its own height is added; the 5 units are slack below
        // the lowest ground point.
        Assert.True(body.Transform.Position.Y > blockUnder.Transform.Position.Y + blockUnder.points.Min(p => p.Y) - 5);
    }
}
