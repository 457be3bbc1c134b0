namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The committed winning run of level 2, played headless as the program plays it, once for the class
/// over a settings folder of its own; the shared checks play it again.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level2ScriptTests(Level2ScriptTests.WinningRun run) : WinningScriptTests(run), IClassFixture<Level2ScriptTests.WinningRun>
{
    /// <summary>The keyboard run, played once for the class.</summary>
    public sealed class WinningRun() : LevelWinningRun("Level2", "Level2.win.script");

    [Fact]
    public void The_script_wins_level_2_with_all_eight_enemies_destroyed_three_stars_and_the_tank_alive() =>
        AssertWonWithEveryEnemy("Level2", buildIndex: 3, enemies: 8, minLife: 75f, minSeconds: 60f, maxSeconds: 300f);
}
