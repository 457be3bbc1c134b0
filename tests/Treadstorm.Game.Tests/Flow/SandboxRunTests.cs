using System.Text.Json;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Flow;

/// <summary>Scripted runs of the driving sandbox with the game's keys, read back from the state file.</summary>
[Collection(SceneControllerCollection.Name)]
public class SandboxRunTests
{
    /// <summary>The sandbox loaded as the program loads it: the game's bindings, fixed 1/60 s frames.</summary>
    private static Stage Sandbox()
    {
        GameController.instance = null;
        var stage = GameStage.New(1f / 60f);
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(stage.Host.Engine).Bindings.Add(action);
        var load = stage.Scenes.LoadScene("Sandbox");
        stage.Host.Step();
        Assert.False(load.Failed, load.Error);
        return stage;
    }

    private static JsonElement State(Stage stage) => JsonDocument.Parse(RunState.ToJson(stage.Host.Engine)).RootElement.Clone();

    [Fact]
    public void Holding_D_for_8_seconds_drives_the_tank_at_least_20_units_right_and_burns_fuel()
    {
        var stage = Sandbox();
        var before = State(stage).GetProperty("tank");
        stage.Host.RunScript(InputScript.Parse("""
            # Full throttle for eight seconds, then let the tank roll to a stop.
            0 down D
            8 up D
            9 quit
            """, "drive-right"));
        var state = State(stage);
        var after = state.GetProperty("tank");

        var moved = after.GetProperty("position")[0].GetSingle() - before.GetProperty("position")[0].GetSingle();
        Assert.True(moved >= 20f, $"moved {moved:F1}");
        // Eight seconds of physics ticks at full input.
        var drive = stage.Host.Engine.Scene.FindWithTag(Names.Tags.Player)!.GetComponent<MobileCarController>()!;
        Assert.Equal(before.GetProperty("fuel").GetSingle() - 400 * drive._fuelConsumption / 10f, after.GetProperty("fuel").GetSingle(), 0.1f);
        Assert.True(after.GetProperty("alive").GetBoolean());
        // The soldiers ahead fire at the tank as it comes: it is hit, but it lives.
        Assert.InRange(after.GetProperty("life").GetSingle(), 1f, 99f);
        Assert.Equal("Sandbox", state.GetProperty("scene").GetString());
        Assert.Equal(0, state.GetProperty("score").GetInt32());
        Assert.DoesNotContain(stage.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
