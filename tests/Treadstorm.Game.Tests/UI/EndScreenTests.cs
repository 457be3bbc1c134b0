/*
 * Follows the win and loss screens from the end of a level to the next scene, on a LevelScene that
 * a test steers with Kill, Damage and DriveIntoFinish. The tally tests run the clock and read
 * counters, percentages and stars at chosen moments. The button tests use Press or Click, then
 * check the stored loading level, which the loading scene reads to pick its target and sets back
 * to 0.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.Tests.UI;

[Collection(SceneControllerCollection.Name)]
public class EndScreenTests
{
    [Fact]
    public void The_win_screen_tallies_kills_then_health_pops_in_the_three_stars_and_then_shows_the_buttons()
    {
        using var s = new LevelScene();
        s.Kill(8);
        s.Damage(25f);
        s.DriveIntoFinish();
        // The checks fall at 2.2, 5.7 and 6.7 seconds after the finish: kills tallied with health
        // still hidden, then health tallied with the buttons still hidden, then the buttons shown.
        s.Run(2.2f);
        // Eight kills make 80%, so the level holds ten enemies.
        Assert.Equal("8", Label(s.Kills._Counter).Text);
        Assert.Equal("80%", Label(s.Kills._Percentage).Text);
        Assert.True(s.Kills.Star1!.ActiveSelf);
        Assert.True(s.Kills.Star2!.ActiveSelf);
        Assert.False(s.Health.SceneObject.ActiveSelf);

        s.Run(3.5f);
        Assert.Equal("75", Label(s.Health._Counter).Text);
        Assert.Equal("75%", Label(s.Health._Percentage).Text);
        // The health panel's single star is the third one, after the two for kills.
        Assert.True(s.Health.Star1!.ActiveSelf);
        Assert.False(s.Buttons.ActiveSelf);

        s.Run(1f);
        Assert.True(s.Buttons.ActiveSelf);
    }

    [Fact]
    public void The_health_star_stays_out_when_the_kills_earned_too_few_stars()
    {
        using var s = new LevelScene();
        // Six kills earn one star where eight earn two. Health is untouched and still reads 100%,
        // which shows that the third star depends on the kills as well.
        s.Kill(6);
        s.DriveIntoFinish();
        s.Run(8f);
        Assert.Equal(1, s.Objectives.unlockedStars);
        Assert.True(s.Kills.Star1!.ActiveSelf);
        Assert.False(s.Kills.Star2!.ActiveSelf);
        Assert.False(s.Health.Star1!.ActiveSelf);
        Assert.Equal("100%", Label(s.Health._Percentage).Text);
    }

    [Fact]
    public void Back_to_main_on_the_loss_screen_goes_through_the_loading_scene_to_the_menu_with_time_running()
    {
        using var s = new LevelScene();
        s.Damage(100f);
        // Time is stopped by hand, so the scale of 1 read below must come from the button.
        s.Stage.Engine.Time.TimeScale = 0f;
        Press(s.EndGame, Names.Objects.BackToMain);
        Assert.Equal(1f, s.Stage.Engine.Time.TimeScale);
        Assert.Equal(0, s.Settings.GetInt(Names.Keys.LoadingLevel));
        s.Stage.RunUntil(() => s.Stage.Scene.Name == Names.Scenes.Menu);
        Assert.Equal(0, s.Reopened().GetInt(Names.Keys.LoadingLevel));
    }

    [Fact]
    public void Replay_writes_the_level_and_reloads_it_through_the_loading_scene()
    {
        using var s = new LevelScene(level: 2);
        s.Damage(100f);
        Click(s.EndGame, Names.Objects.Replay);
        // The value is read from a reopened store, so it has to be saved by the time the click
        // returns and not merely held in memory.
        Assert.Equal(2, s.Reopened().GetInt(Names.Keys.LoadingLevel));
        s.Stage.RunUntil(() => s.Stage.Scene.Name == "Loading");
        s.Stage.RunUntil(() => s.Stage.Scene.Name == "Level2");
        // The first build is the level the test started in, the second is the replay. By then the
        // loading scene has set the key back to 0, so the next load would go to the menu.
        Assert.Equal(2, s.Builds);
        Assert.Equal(0, s.Reopened().GetInt(Names.Keys.LoadingLevel));
        Assert.True(s.Tank._isAlive);
    }

    /// <summary>
    /// The Level key ends two above the level played (2 gives 4, 6 gives 8), while the loading
    /// level is the next one, 3, or 0 for the menu after level 6.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 3, "Level3")]
    [InlineData(6, 8, 0, "Menu")]
    public void Next_level_writes_the_following_level_and_loads_it_or_after_the_last_level_the_menu(int level, int storedLevel, int loadingLevel, string expected)
    {
        // The skip flag keeps the rating prompt away, which would otherwise hold the load before
        // level 3 until a button is pressed.
        using var s = new LevelScene(level, stored: st => st.SetInt(Names.Keys.RateAppSkip, 1));
        // The following level gets an empty builder, so it can load without content. For level 6
        // that registers a Level7 too, yet the menu is still expected.
        s.Stage.Scenes.RegisterBuilder("Level" + (level + 1), _ => { });
        s.DriveIntoFinish();
        Click(s.EndGameWin, Names.Objects.NextLevel);
        var stored = s.Reopened();
        Assert.Equal(storedLevel, stored.GetInt(Names.Keys.Level));
        Assert.Equal(loadingLevel, stored.GetInt(Names.Keys.LoadingLevel));
        s.Stage.RunUntil(() => s.Stage.Scene.Name == expected);
    }

    [Fact]
    public void Enter_replays_from_the_loss_screen_once_its_buttons_show()
    {
        using var s = new LevelScene();
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        s.Damage(100f);
        s.Stage.Host.Tap(Key.Enter);
        s.Stage.RunUntil(() => s.Builds == 2);
    }

    [Fact]
    public void Enter_does_nothing_during_play()
    {
        using var s = new LevelScene();
        // The bindings are added as in the test above, so the key reaches the game and the
        // unchanged build count is due to the missing end screen.
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        s.Stage.Host.Tap(Key.Enter);
        s.Stage.Run(3);
        Assert.Equal(1, s.Builds);
    }

    private static TextLabel Label(SceneObject? o) => o!.GetComponent<TextLabel>()!;

    /// <summary>
    /// Presses a button that acts on pointer down through its EventTrigger, unlike Click, which
    /// goes through the Button component. The first entry must be a PointerDown one, and the panel
    /// is switched on by hand so the test need not wait for the screen to open it.
    /// </summary>
    private static void Press(SceneObject screen, string button)
    {
        var trigger = screen.FindChild(Names.Objects.Panel)!.FindChild(button)!.GetComponent<EventTrigger>()!;
        Assert.Equal(PointerEventKind.PointerDown, trigger.Entries[0].EventType);
        screen.FindChild(Names.Objects.Panel)!.SetActive(true);
        trigger.OnPointerDown(new PointerEventData());
    }

    private static void Click(SceneObject screen, string button)
    {
        var panel = screen.FindChild(Names.Objects.Panel)!;
        panel.SetActive(true);
        panel.FindChild(button)!.GetComponent<Button>()!.Click();
    }
}
