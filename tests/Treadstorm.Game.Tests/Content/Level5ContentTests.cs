/*
 * Loads level 5 for each test and checks its countdown, its timed feed of enemies and its win
 * screen. The feed test advances the stage by whole feed intervals and compares the names of the
 * active enemies after each. The win screen test ends the game by a direct call and then taps
 * through the reveal steps. GameController.instance is static and is read after Load, and the
 * shared collection keeps these classes from running in parallel.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Tests.Content;

/// <summary>Level 5, the timed hold, as the game finds it at start, and its feed of enemies.</summary>
[Collection(SceneControllerCollection.Name)]
public class Level5ContentTests
{
    private static SandboxScene Load() => new(frameTime: 1f / 60f, name: "Level5");

    /// <summary>
    /// The names come out in child order, so comparing them with a prefix of the full list checks
    /// both how many are awake and which ones.
    /// </summary>
    private static List<string> Awake(SandboxScene s) =>
        [.. s.Find(Names.Objects.Ennemies).Children.Where(e => e.ActiveSelf).Select(e => e.Name)];

    [Fact]
    public void It_is_build_index_6_with_a_90_second_countdown_shown_by_the_score_label_and_no_finish()
    {
        var s = Load();
        var objectives = s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>()!;

        Assert.Equal(6, s.Scene.BuildIndex);
        Assert.Equal(90, objectives.timer);
        Assert.Same(s.Find(Names.Objects.Score).GetComponent<TextLabel>(), objectives.countdown);
        // The label already reads 89 just after loading, while the timer field still holds the
        // full 90.
        Assert.Equal("89", objectives.countdown!.Text);
        Assert.Empty(s.All<Finish>());
        Assert.Equal(Names.Objects.EnnemiesKilled, objectives._KilledEnnemiesBar!.Name);
        Assert.NotNull(objectives._TankHealthBar);
    }

    [Fact]
    public void Its_enemy_tanks_start_asleep_and_alerted_and_come_in_one_a_second_in_their_order_from_the_first_second()
    {
        var s = Load();
        var enemies = s.Find(Names.Objects.Ennemies);
        var names = enemies.Children.Select(e => e.Name).ToList();

        Assert.NotNull(enemies.GetComponent<SetActive>());
        Assert.True(names.Count >= 10, "a hold of 90 seconds needs a stream of enemies");
        // The first enemy is awake as soon as the level has loaded, before any interval has
        // passed.
        Assert.Equal(names.Take(1), Awake(s));

        for (var second = 1; second <= 3; second++)
        {
            s.Stage.RunFor(SetActive.FeedInterval);
            // One enemy was awake at the start, so after n intervals n + 1 are: two after the
            // first, four after the third.
            Assert.Equal(names.Take(second + 1), Awake(s));
        }
        // As many intervals as there are enemies is more than the rest of the feed needs, so all
        // must be awake by then.
        s.Stage.RunFor(names.Count * SetActive.FeedInterval);
        Assert.Equal(names, Awake(s));
        Assert.All(enemies.Children, e => Assert.False(e.GetComponent<MobileCarController>()!._idle, $"{e.Name} should come on without waiting to see the player"));
        Assert.All(enemies.Children, e => Assert.True(e.GetComponent<Tank>()!._isEnnemy));
    }

    [Fact]
    public void The_win_screen_is_a_step_screen_whose_ribbon_and_enemies_tally_wait_hidden_for_it_to_reveal_them()
    {
        var s = Load();
        var win = GameController.instance!._endGameWinCanva!;

        var step = win.GetComponent<NextStep>()!;
        Assert.False(win.ActiveSelf);
        Assert.Equal(["Ribbon", Names.Objects.EnnemiesKilled], new[] { step._canvaText!.Name, step._KilledEnnemies!.Name });
        Assert.False(step._canvaText.ActiveSelf);
        Assert.False(step._KilledEnnemies.ActiveSelf);
        Assert.Equal("level5.held", step._canvaText.FindChild("Title")!.GetComponent<TextLabel>()!.LocalizationKey);
    }

    [Fact]
    public void When_the_countdown_is_over_a_tap_anywhere_on_the_win_screen_reveals_its_ribbon_at_once_and_a_second_tap_the_tally()
    {
        var s = Load();
        var win = GameController.instance!._endGameWinCanva!;
        var step = win.GetComponent<NextStep>()!;

        // Ending the game by hand spares the test from running the 90 seconds.
        s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>()!.FinishGame();
        s.Stage.Step();
        Assert.True(win.ActiveSelf);
        Assert.False(step._canvaText!.ActiveSelf);

        // Each pair is ribbon, then tally: the first tap shows the ribbon alone and the second
        // adds the tally.
        foreach (var expected in new[] { (true, false), (true, true) })
        {
            // Press and release each get a step of their own, so that they fall in separate
            // frames.
            s.Stage.Host.PointerDown(new Vector2(900f, 600f));
            s.Stage.Step();
            s.Stage.Host.PointerUp();
            s.Stage.Step();
            Assert.Equal(expected, (step._canvaText.ActiveSelf, step._KilledEnnemies!.ActiveSelf));
        }
    }
}
