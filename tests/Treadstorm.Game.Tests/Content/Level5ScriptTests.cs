using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The committed winning run of level 5, played headless as the program plays it, once for the class
/// over a settings folder of its own; the shared checks play it again.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level5ScriptTests(Level5ScriptTests.WinningRun run) : WinningScriptTests(run), IClassFixture<Level5ScriptTests.WinningRun>
{
    /// <summary>The keyboard run, played once for the class.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level5", "Level5.win.script");

    [Fact]
    public void The_script_holds_until_the_countdown_ends_and_wins_with_the_tank_alive_and_the_step_screen_shown_once()
    {
        var state = run.State;

        Assert.Equal("Level5", state.GetProperty("scene").GetString());
        Assert.Equal(6, state.GetProperty("buildIndex").GetInt32());
        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.True(state.GetProperty("tank").GetProperty("alive").GetBoolean());
        Assert.InRange(state.GetProperty("stars").GetInt32(), 1, 3);
        Assert.InRange(state.GetProperty("enemiesDestroyed").GetInt32(), 5, 11);
        Assert.Equal(11, state.GetProperty("enemiesInLevel").GetInt32());
        Assert.InRange(state.GetProperty("seconds").GetSingle(), 89f, 100f);
        Assert.Equal(1, run.Reopened().GetInt(Names.Keys.RequestDisplays));
    }
}
