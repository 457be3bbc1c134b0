using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The levels' own end screens, as the content builds them, lead on: Enter (the key of the screen's
/// forward button) or a click on that button plays the level again from the loss screen and the next
/// level from the win screen, both through the loading scene.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class EndScreenContentTests
{
    private const int Frames = 1500;

    /// <summary>Where the screens put their forward buttons on a 1280 × 720 screen.</summary>
    private static readonly Vector2 Replay = new(790f, 506f), NextLevel = new(790f, 566f);

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    public void Enter_on_the_loss_screen_plays_the_level_again(string level)
    {
        var s = Lose(level);

        s.Stage.Host.Tap(Key.Enter);

        AssertLoadsThroughLoading(s, level);
        Assert.True(s.Stage.Scene.Find("Tank")!.GetComponent<Tank>()!._isAlive);
    }

    [Fact]
    public void A_click_on_replay_plays_the_level_again()
    {
        var s = Lose("Level2");

        Click(s, Replay);

        AssertLoadsThroughLoading(s, "Level2");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_a_click_on_next_level_on_level_1s_win_screen_loads_level_2(bool click)
    {
        var s = Start("Level1");
        var screen = Assert.Single(s.All<GameController>())._endGameWinCanva!;
        var finish = Assert.Single(s.All<Finish>()).SceneObject.Transform.Position;
        var body = s.Tank.GetComponent<RigidBody>()!;
        body.Position = new Vector2(finish.X - 6f, finish.Y + 2f);
        body.Velocity = new Vector2(20f, 0f);
        var next = screen.FindChild(Names.Objects.Panel)!.FindChild(Names.Objects.NextLevel)!;
        s.Stage.RunUntil(() => next.ActiveInHierarchy, Frames);
        s.Stage.Run(2);

        if (click) Click(s, NextLevel);
        else s.Stage.Host.Tap(Key.Enter);

        AssertLoadsThroughLoading(s, "Level2");
    }

    private static SandboxScene Lose(string level)
    {
        var s = Start(level);
        var screen = Assert.Single(s.All<GameController>())._endGameCanva!;
        s.Tank.GetComponent<Tank>()!.TakeDamage(1000f, s.Stage.Layer(Names.Layers.ProjectileEnnemy));
        var panel = screen.FindChild(Names.Objects.Panel)!;
        s.Stage.RunUntil(() => panel.ActiveInHierarchy, Frames);
        s.Stage.Run(2);
        return s;
    }

    private static void Click(SandboxScene s, Vector2 button)
    {
        s.Stage.Host.PointerDown(button);
        s.Stage.Run(2);
        s.Stage.Host.PointerUp();
    }

    private static void AssertLoadsThroughLoading(SandboxScene s, string level)
    {
        s.Stage.RunUntil(() => s.Stage.Scene.Name == "Loading", Frames);
        s.Stage.RunUntil(() => s.Stage.Scene.Name == level && s.Stage.Scene.Find("Tank") is not null, Frames);
        s.Stage.Step();
    }

    private static SandboxScene Start(string level)
    {
        var s = new SandboxScene(name: level);
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        // The loading scene asks for a rating after the early levels unless told not to.
        s.Stage.Engine.Settings.SetInt(Names.Keys.RateAppSkip, 1);
        return s;
    }
}
