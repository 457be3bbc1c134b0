using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The committed winning run of level 4, played headless as the program plays it, once for the class
/// over a settings folder of its own; the shared checks play it again.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level4ScriptTests(Level4ScriptTests.WinningRun run) : WinningScriptTests(run), IClassFixture<Level4ScriptTests.WinningRun>
{
    /// <summary>The keyboard run, played once for the class.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level4", "Level4.win.script");

    [Fact]
    public void The_script_wins_level_4_with_all_eight_enemies_destroyed_three_stars_and_the_tank_alive()
    {
        var state = run.State;

        Assert.Equal("Level4", state.GetProperty("scene").GetString());
        Assert.Equal(5, state.GetProperty("buildIndex").GetInt32());
        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(3, state.GetProperty("stars").GetInt32());
        Assert.Equal(8, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.Equal(8, state.GetProperty("enemiesInLevel").GetInt32());
        Assert.Equal(GameController.EnemyScore * 8, state.GetProperty("score").GetInt32());
        var tank = state.GetProperty("tank");
        Assert.True(tank.GetProperty("alive").GetBoolean());
        Assert.InRange(tank.GetProperty("life").GetSingle(), 50f, 100f);
        Assert.InRange(state.GetProperty("seconds").GetSingle(), 100f, 300f);
    }
}
