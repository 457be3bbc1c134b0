namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The committed winning runs of level 1, played headless as the program plays them: the keyboard run
/// once for the class over a settings folder of its own (the shared checks play it again), and the
/// mouse run.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level1ScriptTests(Level1ScriptTests.WinningRun run) : WinningScriptTests(run), IClassFixture<Level1ScriptTests.WinningRun>
{
    /// <summary>The keyboard run, played once for the class.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level1", "Level1.win.script");

    [Fact]
    public void The_script_wins_level_1_with_every_enemy_destroyed_three_stars_and_the_tank_alive() =>
        AssertWonWithEveryEnemy("Level1", buildIndex: 2, enemies: 5, minLife: 60f, minSeconds: 60f, maxSeconds: 180f);

    [Fact]
    public void A_winning_run_with_the_mouse_alone_holds_the_forward_button_drags_the_gun_slider_and_taps_to_fire()
    {
        using var settings = new TempFolder();

        var state = LevelScriptRun.Play("Level1", Path.Combine(LevelScriptRun.Scripts, "Level1.mouse.win.script"), settings.Path);

        Assert.Equal("won", state.GetProperty("result").GetString());
        Assert.Equal(5, state.GetProperty("enemiesDestroyed").GetInt32());
        Assert.True(state.GetProperty("tank").GetProperty("alive").GetBoolean());
    }
}
