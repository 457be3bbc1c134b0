using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The committed winning run of level 3, played headless as the program plays it, once for the class
/// over a settings folder of its own; the shared checks play it again.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level3ScriptTests(Level3ScriptTests.WinningRun run) : WinningScriptTests(run), IClassFixture<Level3ScriptTests.WinningRun>
{
    /// <summary>The keyboard run, played once for the class.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level3", "Level3.win.script");

    [Fact]
    public void The_script_wins_level_3_with_all_eleven_enemies_destroyed_three_stars_and_the_tank_alive()
    {
        var state = run.State;

        Assert.Equal("Level3", state.GetProperty("scene").GetString());
        Assert.Equal(4, state.GetProperty("buildIndex").GetInt32());
        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(3, state.GetProperty("stars").GetInt32());
        Assert.Equal(11, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.Equal(11, state.GetProperty("enemiesInLevel").GetInt32());
        Assert.Equal(GameController.EnemyScore * 11, state.GetProperty("score").GetInt32());
        var tank = state.GetProperty("tank");
        Assert.True(tank.GetProperty("alive").GetBoolean());
        Assert.InRange(tank.GetProperty("life").GetSingle(), 60f, 100f);
        Assert.InRange(state.GetProperty("seconds").GetSingle(), 180f, 300f);
    }
}
