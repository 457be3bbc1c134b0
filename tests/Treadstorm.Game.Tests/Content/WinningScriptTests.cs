using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// What a level's winning script shows besides its own result: the win and the stars it earned stored
/// in the state file and the settings folder, and the same run pose for pose on a second play.
/// </summary>
public abstract class WinningScriptTests(LevelWinningRun run)
{
    /// <summary>
    /// Asserts that the run won <paramref name="scene"/> (build index <paramref name="buildIndex"/>) with
    /// all its <paramref name="enemies"/> enemies destroyed and scored, three stars, the tank alive with
    /// at least <paramref name="minLife"/> life, in <paramref name="minSeconds"/> to <paramref name="maxSeconds"/> seconds.
    /// </summary>
    protected void AssertWonWithEveryEnemy(string scene, int buildIndex, int enemies, float minLife, float minSeconds, float maxSeconds)
    {
        var state = run.State;

        Assert.Equal(scene, state.GetProperty("scene").GetString());
        Assert.Equal(buildIndex, state.GetProperty("buildIndex").GetInt32());
        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(3, state.GetProperty("stars").GetInt32());
        Assert.Equal(enemies, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.Equal(enemies, state.GetProperty("enemiesInLevel").GetInt32());
        Assert.Equal(GameController.EnemyScore * enemies, state.GetProperty("score").GetInt32());
        var tank = state.GetProperty("tank");
        Assert.True(tank.GetProperty("alive").GetBoolean());
        Assert.InRange(tank.GetProperty("life").GetSingle(), minLife, 100f);
        Assert.InRange(state.GetProperty("seconds").GetSingle(), minSeconds, maxSeconds);
    }

    [Fact]
    public void The_won_level_and_its_stars_are_in_the_state_file_and_stored_in_the_settings_folder()
    {
        var level = run.State.GetProperty("buildIndex").GetInt32();
        var stars = run.State.GetProperty("stars").GetInt32();
        var progress = run.State.GetProperty("progress");
        var stored = run.Reopened();

        Assert.Equal("won", run.State.GetProperty("result").GetString());
        var expected = new Dictionary<string, int> { ["Max_Level"] = level };
        for (var star = 1; star <= stars; star++) expected[$"Star_{level}{star}"] = 1;
        foreach (var (key, value) in expected)
        {
            Assert.Equal(value, progress.GetProperty(key).GetInt32());
            Assert.Equal(value, stored.GetInt(key));
        }
    }

    [Fact]
    public void A_second_run_of_the_script_goes_through_the_same_poses_to_the_same_result()
    {
        using var settings = new TempFolder();
        var trail = new List<string>();

        var again = LevelScriptRun.Play(run.LevelName, Path.Combine(LevelScriptRun.Scripts, run.ScriptName), settings.Path, trail);

        Assert.NotEmpty(trail);
        Assert.Equal(run.Trail, trail);
        Assert.Equal(run.State.GetProperty("poseHash").GetString(), again.GetProperty("poseHash").GetString());
        Assert.Equal(run.State.GetProperty("frames").GetInt32(), again.GetProperty("frames").GetInt32());
        Assert.Equal("won", again.GetProperty("result").GetString());
    }
}
