namespace Treadstorm.Game.Tests.Vehicle;

/// <summary>Two tanks of the player's side meeting nose to tail on level 1.</summary>
[Collection(SceneControllerCollection.Name)]
public class TailContactTests
{
    [Fact]
    public void The_friendly_tank_driving_into_the_player_tank_waiting_at_the_start_pushes_it_and_does_not_climb_onto_it()
    {
        // The first enemy ahead sets the friendly tank driving.
        var s = new EmptyLevel1("Friend", "Light 1");
        var friend = s.Stage.Scene.Find("Friend")!;

        s.Stage.RunFor(10f);

        var tilt = friend.Transform.EulerAnglesWorld.Z;
        Assert.True(tilt < 15f || tilt > 345f, $"the friendly tank stands at {tilt:F0}°");
        Assert.True(friend.Transform.Position.X < s.TankX, "the friendly tank is not behind the player's");
    }
}
