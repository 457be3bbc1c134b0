using System.Text.Json;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The committed winning runs of level 1, played headless as the program plays them: the level loaded,
/// then the script from its first frame at 1/60 s a frame through the desktop controls, over a
/// settings store in a folder of its own. The keyboard run is played once for the class; a test plays
/// it again, another plays the mouse run.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level1ScriptTests(Level1ScriptTests.WinningRun run) : IClassFixture<Level1ScriptTests.WinningRun>
{
    private static readonly string Keyboard = Path.Combine(LevelScriptRun.Scripts, "Level1.win.script");

    /// <summary>One play of the keyboard script.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level1", "Level1.win.script");

    private static JsonElement Play(string script, string settingsFolder) => LevelScriptRun.Play("Level1", script, settingsFolder);

    [Fact]
    public void The_script_wins_level_1_with_every_enemy_destroyed_three_stars_and_the_tank_alive()
    {
        var state = run.State;

        Assert.Equal("Level1", state.GetProperty("scene").GetString());
        Assert.Equal(2, state.GetProperty("buildIndex").GetInt32());
        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(3, state.GetProperty("stars").GetInt32());
        Assert.Equal(5, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.Equal(5, state.GetProperty("enemiesInLevel").GetInt32());
        Assert.Equal(GameController.EnemyScore * 5, state.GetProperty("score").GetInt32());
        var tank = state.GetProperty("tank");
        Assert.True(tank.GetProperty("alive").GetBoolean());
        Assert.InRange(tank.GetProperty("life").GetSingle(), 60f, 100f);
        Assert.InRange(state.GetProperty("seconds").GetSingle(), 60f, 180f);
    }

    [Fact]
    public void The_won_level_and_its_stars_are_in_the_state_file_and_stored_in_the_settings_folder()
    {
        var progress = run.State.GetProperty("progress");
        var stored = run.Reopened();

        foreach (var key in new[] { "Max_Level", "Star_21", "Star_22", "Star_23" })
        {
            var expected = key == "Max_Level" ? 2 : 1;
            Assert.Equal(expected, progress.GetProperty(key).GetInt32());
            Assert.Equal(expected, stored.GetInt(key));
        }
    }

    [Fact]
    public void A_second_run_of_the_script_reaches_the_same_poses_and_result()
    {
        using var settings = new TempFolder();

        var again = Play(Keyboard, settings.Path);

        Assert.Equal(run.State.GetProperty("poseHash").GetString(), again.GetProperty("poseHash").GetString());
        Assert.Equal(run.State.GetProperty("frames").GetInt32(), again.GetProperty("frames").GetInt32());
        Assert.Equal("won", again.GetProperty("result").GetString());
    }

    [Fact]
    public void A_winning_run_with_the_mouse_alone_holds_the_forward_button_drags_the_gun_slider_and_taps_to_fire()
    {
        using var settings = new TempFolder();

        var state = Play(Path.Combine(LevelScriptRun.Scripts, "Level1.mouse.win.script"), settings.Path);

        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(5, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.True(state.GetProperty("tank").GetProperty("alive").GetBoolean());
    }
}
