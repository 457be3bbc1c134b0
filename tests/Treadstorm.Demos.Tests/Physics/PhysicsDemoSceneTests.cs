/*
 * Runs the physics demo for ten simulated seconds without input: its welds must all hold for the
 * first two, and by the end the car must have passed x = 2 with at least one weld broken.
 */
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Demos.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Tests.Physics;

public class PhysicsDemoSceneTests
{
    [Fact]
    public void The_car_drives_over_the_ground_into_the_welded_stack_and_breaks_it()
    {
        var host = new Stage().Host;
        var scene = new Scene(host.Engine, PhysicsDemoScene.Name);
        PhysicsDemoScene.Build(scene);
        host.Engine.SetScene(scene);
        // Collected once before anything breaks, so both checks look at the same joints.
        var welds = new List<FixedJoint>();
        scene.FindComponents(welds);
        Assert.Equal(13, welds.Count);
        host.RunFor(2f);
        Assert.All(welds, w => Assert.False(w.IsBroken));

        host.RunFor(8f);
        var car = scene.Find("Car")!;
        Assert.True(car.Transform.Position.X > 2f, $"the car reached x = {car.Transform.Position.X}");
        Assert.Contains(welds, w => w.IsBroken);
        Assert.Empty(host.Log.Lines);
    }
}
