using System.Globalization;
using System.Text;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Content;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Game.Tests.Vehicle;

/// <summary>The friendly tank that follows the player's on level 1 catching up with it.</summary>
[Collection(SceneControllerCollection.Name)]
public class TailContactTests
{
    [Fact]
    public void The_friendly_tank_that_catches_up_with_the_player_tank_stopped_on_a_climb_pushes_it_and_does_not_climb_onto_it()
    {
        var stage = LevelScriptRun.Start("Level1");
        var friend = stage.Scene.Find("Friend")!;
        var tank = stage.Scene.FindWithTag(Names.Tags.Player)!;
        var highest = 0f;
        stage.Host.Drawing += _ =>
        {
            var pitch = friend.Transform.EulerAnglesWorld.Z;
            highest = MathF.Max(highest, pitch > 180f ? pitch - 360f : pitch);
        };

        stage.Host.RunScript(InputScript.Parse(StopAndShootShortOnTheWayUpHillA()));

        Assert.True(highest < 35f, $"the friendly tank reared up to {highest:F0}°");
        Assert.True(friend.Transform.Position.X < tank.Transform.Position.X, "the friendly tank is not behind the player's");
    }

    /// <summary>
    /// A newcomer's first minute: a short drive, the gun lowered all the way and five shells fired
    /// short, on to the foot of hill A and eight more shells from there, then up the climb, where the
    /// tank stops and fires once more; then it waits while the friendly tank comes up behind it.
    /// </summary>
    private static string StopAndShootShortOnTheWayUpHillA()
    {
        var script = new StringBuilder();
        void Line(float at, string what) => script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at} {what}"));
        void Hold(float from, float to, string key)
        {
            Line(from, "down " + key);
            Line(to, "up " + key);
        }
        Hold(0f, 1.6f, "D");
        Hold(3.1f, 5.1f, "S");
        for (var i = 0; i < 5; i++) Hold(5.1f + 1.2f * i, 5.2f + 1.2f * i, "Space");
        Hold(12.2f, 16.4f, "D");
        for (var i = 0; i < 8; i++) Hold(23f + 1.1f * i, 23.1f + 1.1f * i, "Space");
        Hold(33f, 37.2f, "D");
        Hold(39f, 39.5f, "W");
        Hold(39.5f, 39.6f, "Space");
        Line(70f, "quit");
        return script.ToString();
    }
}
