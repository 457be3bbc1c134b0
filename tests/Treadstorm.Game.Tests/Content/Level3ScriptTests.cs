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
    public void The_script_wins_level_3_with_all_eleven_enemies_destroyed_three_stars_and_the_tank_alive() =>
        AssertWonWithEveryEnemy("Level3", buildIndex: 4, enemies: 11, minLife: 60f, minSeconds: 180f, maxSeconds: 300f);
}
