/*
 * Checks that the sensor under a tank reports ground contact through _flip and finds the drive on
 * its parent object. One tank without gravity is moved by hand between three places: clear of
 * everything, over the ground line, and over an untagged rock. A few frames run after each move so
 * that physics can register what entered or left the trigger.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Vehicle;

public class CarDieTriggerTests
{
    [Fact]
    public void The_trigger_is_set_while_ground_is_inside_it_and_finds_the_tanks_drive()
    {
        var stage = GameStage.New();
        var ground = stage.Object("Ground", Vector2.Zero);
        ground.Tag = Names.Tags.Ground;
        ground.AddComponent<EdgeCollider>().Points = [new Vector2(-20f, 0f), new Vector2(20f, 0f)];
        var rock = stage.Object("Rock", new Vector2(0f, 3f));
        rock.AddComponent<BoxCollider>();

        var tank = stage.Object("Tank", new Vector2(-10f, 4f));
        var drive = tank.AddComponent<MobileCarController>();
        var rb = tank.AddComponent<RigidBody>();
        rb.GravityScale = 0f;
        tank.AddComponent<BoxCollider>().Size = new Vector2(2f, 1f);
        // The area is 2 high and centred 1.5 below the tank. At tank height 4 it spans y 1.5 to
        // 3.5, clear of the ground at 0; at height 2 it spans -0.5 to 1.5 and contains it.
        var sensor = stage.Object("DieTrigger", new Vector2(0f, -1.5f), parent: tank);
        var area = sensor.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(1f, 2f);
        var trigger = sensor.AddComponent<CarDieTrigger>();
        stage.Host.Step();
        Assert.Same(drive, trigger._carM);
        Assert.False(trigger._flip);

        tank.Transform.Position = new Vector3(-10f, 2f, 0f);
        stage.Host.RunFrames(3);
        Assert.True(trigger._flip, "ground entered");

        // The area now spans y 2 to 4, around the rock's centre at 3 and off the ground.
        tank.Transform.Position = new Vector3(0f, 4.5f, 0f);
        stage.Host.RunFrames(3);
        Assert.False(trigger._flip, "ground left; the untagged rock inside does not count");
    }
}
