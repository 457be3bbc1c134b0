namespace Treadstorm.Game.Tests.Vehicle;

[Collection(SceneControllerCollection.Name)]
public class DriveTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-0.7f)]
    public void The_wheel_motors_drive_the_tank_the_way_of_its_input(float input)
    {
        var s = new TankScene();
        s.Run(0.5f);
        var start = s.TankObject.Transform.Position.X;
        s.Drive.SetVerticalInput(input);
        s.Run(3f);

        Assert.Equal(2, s.Drive._wheels.Count);
        Assert.All(s.Drive._wheels, w => Assert.Equal(-input * 600f, w.Motor.MotorSpeed, 3));
        Assert.True((s.TankObject.Transform.Position.X - start) * input > 3f, $"from {start} to {s.TankObject.Transform.Position.X}");
    }

    [Fact]
    public void Wheels_on_objects_inactive_at_start_are_never_driven()
    {
        var s = new TankScene(configure: t => t.Tracks.SetActive(false));
        s.Stage.Host.Step();
        Assert.Empty(s.Drive._wheels);
    }
}
