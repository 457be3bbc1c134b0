using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The committed winning run of level 2, played headless once for the class; a test plays it again.</summary>
[Collection(SceneControllerCollection.Name)]
public class Level2ScriptTests(Level2ScriptTests.WinningRun run) : IClassFixture<Level2ScriptTests.WinningRun>
{
    private const string Script = "Level2.win.script";

    /// <summary>One play of the script.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level2", Script);

    [Fact]
    public void The_script_wins_level_2_with_all_eight_enemies_destroyed_three_stars_and_the_tank_alive()
    {
        var state = run.State;

        Assert.Equal("Level2", state.GetProperty("scene").GetString());
        Assert.Equal(3, state.GetProperty("buildIndex").GetInt32());
        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(3, state.GetProperty("stars").GetInt32());
        Assert.Equal(8, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.Equal(8, state.GetProperty("enemiesInLevel").GetInt32());
        Assert.Equal(GameController.EnemyScore * 8, state.GetProperty("score").GetInt32());
        var tank = state.GetProperty("tank");
        Assert.True(tank.GetProperty("alive").GetBoolean());
        Assert.InRange(tank.GetProperty("life").GetSingle(), 50f, 100f);
        Assert.InRange(state.GetProperty("seconds").GetSingle(), 60f, 300f);
    }

    [Fact]
    public void The_won_level_and_its_stars_are_in_the_state_file_and_stored_in_the_settings_folder()
    {
        var progress = run.State.GetProperty("progress");
        var stored = run.Reopened();

        foreach (var key in new[] { "Max_Level", "Star_31", "Star_32", "Star_33" })
        {
            var expected = key == "Max_Level" ? 3 : 1;
            Assert.Equal(expected, progress.GetProperty(key).GetInt32());
            Assert.Equal(expected, stored.GetInt(key));
        }
    }

    [Fact]
    public void A_second_run_of_the_script_reaches_the_same_poses_and_result()
    {
        using var settings = new TempFolder();

        var again = LevelScriptRun.Play("Level2", Path.Combine(LevelScriptRun.Scripts, Script), settings.Path);

        Assert.Equal(run.State.GetProperty("poseHash").GetString(), again.GetProperty("poseHash").GetString());
        Assert.Equal(run.State.GetProperty("frames").GetInt32(), again.GetProperty("frames").GetInt32());
        Assert.Equal("won", again.GetProperty("result").GetString());
    }
}
