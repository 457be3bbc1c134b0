/*
 * Checks the tank's drive through the physics: motor speed and travel from the input, the sound of
 * a hull landing, and which wheels are picked up at start. The tests build a TankScene, changing
 * it in configure when something must be in place before start-up, then run it and read the
 * drive's state.
 */
using System.Numerics;
using Treadstorm.Platform.Audio;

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
        // Forward is a negative motor speed: input 1 gives -600 and input -0.7 gives 420.
        Assert.All(s.Drive._wheels, w => Assert.Equal(-input * 600f, w.Motor.MotorSpeed, 3));
        // Multiplying by the input makes travel in the right direction positive either way; at
        // -0.7 the tank must go more than 4.2 to the left.
        Assert.True((s.TankObject.Transform.Position.X - start) * input > 3f, $"from {start} to {s.TankObject.Transform.Position.X}");
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(0.1f, false)]
    public void A_hard_landing_on_the_hull_plays_the_impact_clip_and_a_soft_one_does_not(float height, bool heard)
    {
        AudioSource? impact = null;
        var s = new TankScene(configure: t =>
        {
            impact = t.TankObject.AddComponent<AudioSource>();
            t.Drive._srcImpact = impact;
            t.TankObject.Transform.LocalPosition = new Vector3(0f, 1.1f + height, 0f);
            // Upside down, so the hull meets the ground and not the wheels.
            t.TankObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        });
        s.Stage.Host.Step();
        // Five seconds of silence, longer than the 2.5 s run, so a clip that was started is still
        // playing when checked.
        s.Drive._impactSound = new AudioClip(new short[5 * 44100], 1, 44100);
        s.Run(2.5f);
        Assert.Equal(heard, impact!.IsPlaying);
    }

    [Fact]
    public void Wheels_on_objects_inactive_at_start_are_never_driven()
    {
        var s = new TankScene(configure: t => t.Tracks.SetActive(false));
        s.Stage.Host.Step();
        Assert.Empty(s.Drive._wheels);
    }
}
