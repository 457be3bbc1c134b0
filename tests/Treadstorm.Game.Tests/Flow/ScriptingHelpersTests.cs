/*
 * Exercises four scene helpers in small stages built in code: SetActive, which switches units by
 * distance or feeds enemies in over time, NextStep, which reveals a step screen in stages, the
 * display count that NextStep keeps in the settings, and SetZPositionToZero. Units and StepScreen
 * build the starting scenes; each test then adds its own objects, advances the clock by frames or
 * seconds and reads ActiveSelf, the store or the world positions. Objects have to be in place
 * before the first step, since the helpers already act in it.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.Tests.Flow;

[Collection(SceneControllerCollection.Name)]
public class ScriptingHelpersTests
{
    /// <summary>A stage with the hero at x <paramref name="hero"/>, "Main Camera" at x <paramref name="camera"/>, "LevelObjectives" with <paramref name="timer"/> and an empty container.</summary>
    private static (Stage Stage, SceneObject Container, SceneObject Camera) Units(float hero, float camera, string container = Names.Objects.Friends, int timer = 0)
    {
        // The camera and hero stand on the same line, so the distances in the tests are plain
        // differences of x. The container is returned empty, and a test fills it before stepping
        // the stage.
        var stage = GameStage.New();
        stage.Camera().Transform.LocalPosition = new Vector3(camera, 0f, -10f);
        stage.Object("Tank", new Vector2(hero, 0f)).Tag = Names.Tags.Player;
        stage.Object(Names.Objects.LevelObjectives).AddComponent<LevelObjectives>().timer = timer;
        var units = stage.Object(container);
        units.AddComponent<SetActive>();
        return (stage, units, stage.Scene.Find(Names.Objects.MainCamera)!);
    }

    /// <summary>
    /// The rows pin two limits: 50 from the hero and 200 from the camera, with 200 itself already
    /// too far (140 + 60 in the third row). A timer raises the second limit to 400, so 190 + 60 =
    /// 250 stays on and 400 + 60 = 460 goes off. Being far from both is not enough when the unit
    /// lies between them, as at 250 with the camera at 500.
    /// </summary>
    public static TheoryData<float, float, float, int, bool> DistanceRules => new()
    {
        // hero x, camera x, unit x, timer, stays on
        { 0f, 190f, -60f, 0, false },   // 60 behind the hero, 250 behind the camera
        { 0f, 90f, -60f, 0, true },     // 60 behind the hero, only 150 behind the camera
        { 0f, 140f, -60f, 0, false },   // exactly the distance behind the camera
        { 0f, 300f, -40f, 0, true },    // within 50 of the hero, far behind the camera
        { 0f, -300f, 45f, 0, true },    // within 50 of the hero, far ahead of the camera
        { 0f, 500f, 250f, 0, true },    // between the hero and the camera
        { 0f, -150f, 60f, 0, false },   // 60 ahead of the hero, 210 ahead of the camera
        { 0f, 190f, -60f, 60, true },   // a timed level doubles the distance for other containers
        { 0f, 400f, -60f, 60, false },
    };

    [Theory]
    [MemberData(nameof(DistanceRules))]
    public void A_unit_is_switched_off_only_when_far_from_both_the_hero_and_the_camera(float hero, float camera, float unit, int timer, bool on)
    {
        var (stage, units, _) = Units(hero, camera, timer: timer);
        var u = stage.Object("Unit", new Vector2(unit, 0f), units);
        // The unit starts in the opposite state, so the step has to switch it; a helper that did
        // nothing would fail each row.
        u.SetActive(!on);
        stage.Step();
        Assert.Equal(on, u.ActiveSelf);
    }

    [Fact]
    public void A_unit_switched_off_keeps_its_place_and_wakes_when_the_camera_comes_back_within_half_a_second()
    {
        var (stage, units, camera) = Units(hero: 0f, camera: 190f);
        var u = stage.Object("Unit", new Vector2(-60f, 0f), units);
        stage.Step();
        Assert.False(u.ActiveSelf);

        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        // The distances are checked at intervals and not in each frame, so a full interval has to
        // pass before the move of the camera is sure to be noticed.
        stage.RunFor(SetActive.CheckInterval);
        Assert.True(u.ActiveSelf);
        Assert.Equal(-60f, u.Transform.Position.X);
    }

    [Fact]
    public void A_timed_level_brings_its_enemies_in_one_per_second_in_sibling_order_and_never_switches_them_off()
    {
        var (stage, enemies, _) = Units(hero: 0f, camera: 0f, container: Names.Objects.Ennemies, timer: 60);
        // At x 5000 the enemies are far beyond the distance limits of hero and camera, so the
        // distance rule would keep them off if it applied to this container.
        var units = Enumerable.Range(0, 5).Select(i => stage.Object("Enemy " + i, new Vector2(5000f, 0f), enemies)).ToList();
        units.ForEach(u => u.SetActive(false));
        // Moving the first enemy to the last place makes the sibling order 1, 2, 3, 4, 0. The list
        // is read after the move, so feeding by creation order or by name would fail.
        units[0].SiblingIndex = 4;
        var order = enemies.Children.ToList();

        stage.Step();
        Assert.Equal([true, false, false, false, false], order.Select(u => u.ActiveSelf));
        for (var second = 2; second <= 5; second++)
        {
            // The first enemy came with the first step, so after the interval for second 2 the
            // enemies at places 0 and 1 are on, and after second 5 all five are.
            stage.RunFor(SetActive.FeedInterval);
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < second), order.Select(u => u.ActiveSelf));
        }
        stage.RunFor(3f);
        Assert.All(order, u => Assert.True(u.ActiveSelf));
    }

    /// <summary>A step screen, inactive, with its hidden text and killed-enemies element.</summary>
    private static (Stage Stage, SceneObject Screen, NextStep Step) StepScreen()
    {
        var stage = GameStage.New();
        var screen = stage.Object("StepScreen");
        // The screen is switched off before NextStep is added, so that its timing starts when a
        // test opens the screen and not while it is being built.
        screen.SetActive(false);
        var step = screen.AddComponent<NextStep>();
        step._canvaText = stage.Object("Text", parent: screen);
        step._KilledEnnemies = stage.Object("Killed", parent: screen);
        step._canvaText.SetActive(false);
        step._KilledEnnemies.SetActive(false);
        return (stage, screen, step);
    }

    [Fact]
    public void A_step_screen_shows_its_text_after_half_a_second_and_its_killed_enemies_one_second_later()
    {
        var (stage, screen, step) = StepScreen();
        screen.SetActive(true);
        // The checks fall at 0.45, 0.55 and 1.55 seconds, just before and after the text is due at
        // 0.5 and just after the killed enemies are due at 1.5.
        stage.RunFor(0.45f);
        Assert.False(step._canvaText!.ActiveSelf);
        stage.RunFor(0.1f);
        Assert.True(step._canvaText.ActiveSelf);
        Assert.False(step._KilledEnnemies!.ActiveSelf);
        stage.RunFor(1f);
        Assert.True(step._KilledEnnemies.ActiveSelf);
    }

    [Fact]
    public void Taps_reveal_the_text_then_the_killed_enemies_at_once_and_then_change_nothing()
    {
        var (stage, screen, step) = StepScreen();
        screen.SetActive(true);
        var tap = new PointerEventData();
        // No frame runs between the taps, so what appears comes from the taps and not from the
        // timers.
        step.OnPointerClick(tap);
        Assert.True(step._canvaText!.ActiveSelf);
        Assert.False(step._KilledEnnemies!.ActiveSelf);
        step.OnPointerClick(tap);
        Assert.True(step._KilledEnnemies.ActiveSelf);
        step.OnPointerClick(tap);
        Assert.Equal(2, screen.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Each_opening_of_a_step_screen_counts_one_more_display_in_the_store()
    {
        var (stage, screen, _) = StepScreen();
        stage.Engine.Settings.SetInt(Names.Keys.RequestDisplays, 4);
        for (var i = 0; i < 3; i++)
        {
            // The screen has to be closed again in each round, because it is the change to active
            // that counts. Starting from 4, three openings give 7.
            screen.SetActive(true);
            stage.Step();
            screen.SetActive(false);
        }
        Assert.Equal(7, stage.Engine.Settings.GetInt(Names.Keys.RequestDisplays));
    }

    [Fact]
    public void SetZPositionToZero_flattens_its_whole_subtree_keeping_x_and_y()
    {
        var stage = GameStage.New();
        var root = stage.Object("Root");
        // World positions add up along the chain: the child lands at (1 + 4, 2 + 5) and the hidden
        // object at (5 - 1, 7 + 1). Flattening the root alone would leave them at z -7 and 2, so
        // each level has to be set, the inactive one included.
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var child = stage.Object("Child", parent: root);
        child.Transform.LocalPosition = new Vector3(4f, 5f, -7f);
        var hidden = stage.Object("Hidden", parent: child);
        hidden.Transform.LocalPosition = new Vector3(-1f, 1f, 9f);
        hidden.SetActive(false);
        root.AddComponent<SetZPositionToZero>();
        stage.Step();

        Assert.Equal(new Vector3(1f, 2f, 0f), root.Transform.Position);
        Assert.Equal(new Vector3(5f, 7f, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(4f, 8f, 0f), hidden.Transform.Position);
    }
}
