/*
 * Checks how the drive notices a tank on its back, counts the time, warns the player and turns it
 * upright after 1.5 s. Most tests use Floating, which holds the tank in the air without gravity so
 * that its angle changes only when the test or the drive changes it. The lift test keeps gravity,
 * because it needs the tank to rest on the ground and land again. Frames last 1/60 s here, and
 * _timer adds them up while the tank is flipped.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Vehicle;

[Collection(SceneControllerCollection.Name)]
public class FlipTests
{
    /// <summary>The tank at an angle, held still in the air (no gravity) so only the drive moves it.</summary>
    private static TankScene Floating(float angle) => new(1f / 60f, configure: t =>
    {
        t.TankObject.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        t.TankObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        t.Stage.World.Gravity = Vector2.Zero;
    });

    [Theory]
    [InlineData(90f, false)]
    [InlineData(270f, false)]
    [InlineData(139.5f, false)]
    [InlineData(140.5f, true)]
    [InlineData(180f, true)]
    [InlineData(229.5f, true)]
    [InlineData(230.5f, false)]
    public void The_tank_is_on_its_back_strictly_between_140_and_230_degrees(float angle, bool flipped)
    {
        var s = Floating(angle);
        s.Stage.Host.RunFrames(2);
        Assert.Equal(flipped, s.Drive._isFliped);
        // Two frames on its back count 2/60 s; at other angles the timer stays at 0.
        Assert.Equal(flipped ? 2f / 60f : 0f, s.Drive._timer, 4);
    }

    [Fact]
    public void On_its_back_it_is_lifted_5_and_turned_upright_after_1_5_s_and_not_after_1_4_s()
    {
        var s = new TankScene(1f / 60f, configure: t => t.TankObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f));
        s.Run(1f);
        // Height after settling on its back, the base from which the lift is measured.
        var resting = s.TankObject.Transform.Position.Y;
        s.Run(0.4f);
        Assert.True(s.Drive._isFliped);
        Assert.Equal(resting, s.TankObject.Transform.Position.Y, 1);
        Assert.Equal(1.4f, s.Drive._timer, 2);

        // Brings the count from 1.4 to about 1.55 s, just past the limit, so the tank is seen soon
        // after the lift of 5 and before it has fallen far.
        s.Run(0.15f);
        Assert.True(s.TankObject.Transform.Position.Y > resting + 4f, $"lifted from {resting} to {s.TankObject.Transform.Position.Y}");

        s.Run(2.5f);
        var z = s.TankObject.Transform.EulerAnglesWorld.Z;
        // Angles wrap at 360, so a slight tilt to either side of upright reads as near 0 or near
        // 360.
        Assert.True(z < 20f || z > 340f, $"upright again, at {z}");
        Assert.Equal(0f, s.Drive._timer);
    }

    [Fact]
    public void The_flip_warning_fades_in_while_on_its_back_and_out_after()
    {
        var s = Floating(180f);
        s.Run(0.5f);
        Assert.Equal(0.5f, s.Warning.Color.A, 2);
        s.TankObject.Transform.LocalEulerAngles = Vector3.Zero;
        s.Run(0.2f);
        // Both fades run at 1 per second: up to 0.5 in 0.5 s, then down by 0.2.
        Assert.Equal(0.3f, s.Warning.Color.A, 2);
    }

    [Fact]
    public void One_frame_off_its_back_restarts_the_count()
    {
        var s = Floating(180f);
        s.Run(1f);
        // 100° lies outside the flipped range. Without the reset the two runs would add up to 2 s
        // and the tank would be righted.
        s.TankObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 100f);
        s.Stage.Host.Step();
        Assert.Equal(0f, s.Drive._timer);
        s.TankObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        s.Run(1f);
        Assert.True(s.Drive._isFliped, "a second's count since the break is short of 1.5 s");
        Assert.Equal(20f, s.TankObject.Transform.Position.Y, 1);
    }

    [Fact]
    public void Righting_turns_the_last_hero_soldier_of_the_tank_to_face_right()
    {
        var s = Floating(180f);
        var first = new SceneObject(Names.Objects.HeroSoldier);
        first.SetParent(s.Tracks, keepWorldPlacement: false);
        var seat = new SceneObject("Seat");
        seat.SetParent(s.TankObject, keepWorldPlacement: false);
        var last = new SceneObject(Names.Objects.HeroSoldier);
        last.SetParent(seat, keepWorldPlacement: false);
        // Inactive on purpose: the search for the soldier must reach inactive objects, and must
        // take this one over the earlier one under the tracks.
        last.SetActive(false);
        // Long enough for the 1.5 s count and the turn after it.
        s.Run(3.5f);

        Assert.Equal(90f, last.Transform.LocalEulerAngles.Y, 0);
        Assert.Equal(0f, first.Transform.LocalEulerAngles.Y, 3);
    }
}
