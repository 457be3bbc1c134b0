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
        s.Run(2.2f);
        Assert.Equal("8", Label(s.Kills._Counter).Text);
        Assert.Equal("80%", Label(s.Kills._Percentage).Text);
        Assert.True(s.Kills.Star1!.ActiveSelf);
        Assert.True(s.Kills.Star2!.ActiveSelf);
        Assert.False(s.Health.SceneObject.ActiveSelf);

        s.Run(3.5f);
        Assert.Equal("75", Label(s.Health._Counter).Text);
        Assert.Equal("75%", Label(s.Health._Percentage).Text);
        Assert.True(s.Health.Star1!.ActiveSelf);
        Assert.False(s.Buttons.ActiveSelf);

        s.Run(1f);
        Assert.True(s.Buttons.ActiveSelf);
    }

    [Fact]
    public void The_health_star_stays_out_when_the_kills_earned_too_few_stars()
    {
        using var s = new LevelScene();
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
    public void Back_to_main_sets_time_running_again_and_without_a_menu_scene_starts_the_level_again()
    {
        using var s = new LevelScene();
        s.Damage(100f);
        var lost = s.Stage.Scene;
        s.Stage.Engine.Time.TimeScale = 0f;
        Press(s.EndGame, Names.Objects.BackToMain);
        s.Stage.Step();

        Assert.Equal(1f, s.Stage.Engine.Time.TimeScale);
        Assert.Equal(2, s.Builds);
        Assert.NotSame(lost, s.Stage.Scene);
        Assert.Equal("Level2", s.Stage.Scene.Name);
        Assert.True(s.TankObject.IsLiveAndActive);
    }

    [Fact]
    public void Back_to_main_loads_the_menu_scene_once_there_is_one()
    {
        using var s = new LevelScene();
        s.Stage.Scenes.RegisterBuilder(Names.Scenes.Menu, _ => { });
        s.DriveIntoFinish();
        Press(s.EndGameWin, Names.Objects.BackToMain);
        s.Stage.Step();
        Assert.Equal(Names.Scenes.Menu, s.Stage.Scene.Name);
    }

    [Fact]
    public void Replay_starts_the_level_again_from_its_start()
    {
        using var s = new LevelScene();
        s.Damage(100f);
        Click(s.EndGame, Names.Objects.Replay);
        s.Stage.Step();
        Assert.Equal(2, s.Builds);
        Assert.Equal(3, s.Stage.Scene.BuildIndex);
        Assert.True(s.Tank._isAlive);
    }

    [Theory]
    [InlineData(2, true, "Level3")]
    [InlineData(2, false, "Level2")]
    [InlineData(6, true, "Level6")]
    public void Next_level_loads_the_following_level_or_when_there_is_none_this_one_again(int level, bool nextExists, string expected)
    {
        using var s = new LevelScene(level);
        if (nextExists) s.Stage.Scenes.RegisterBuilder("Level" + (level + 1), _ => { });
        s.DriveIntoFinish();
        Click(s.EndGameWin, Names.Objects.NextLevel);
        s.Stage.Step();
        Assert.Equal(expected, s.Stage.Scene.Name);
    }

    [Fact]
    public void Enter_replays_from_the_loss_screen_once_its_buttons_show()
    {
        using var s = new LevelScene();
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        s.Damage(100f);
        s.Stage.Host.Tap(Key.Enter);
        s.Stage.Run(3);
        Assert.Equal(2, s.Builds);
    }

    [Fact]
    public void Enter_does_nothing_during_play()
    {
        using var s = new LevelScene();
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        s.Stage.Host.Tap(Key.Enter);
        s.Stage.Run(3);
        Assert.Equal(1, s.Builds);
    }

    private static TextLabel Label(SceneObject? o) => o!.GetComponent<TextLabel>()!;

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
