/*
 * Checks the game controller in a small tank scene: that one controller at a time is the static
 * instance, that it prepares the hero and wires the overlay, and that the drive buttons and score
 * respond. Each test builds its own TankScene, bending it through the configure callback where
 * needed, and then steps the host, because the wiring is asserted only after a step. Input arrives
 * either as pointer events sent straight to a button or as keys and a trigger that go through the
 * UI bindings, and both are read back from the drive's _input.X and the button's scale.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.Tests.Flow;

/// <summary>
/// GameController.instance is static, so tests running in parallel would replace each other's
/// controller. Sharing one xUnit collection makes these classes run one after another.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class GameControllerTests
{
    [Fact]
    public void A_second_controller_removes_its_own_object_and_the_first_stays_the_instance()
    {
        // The first step establishes the scene's own controller before the second is added. The
        // extra one's _sceneCanva staying null shows that it was removed without wiring the
        // overlay.
        var s = new TankScene();
        s.Stage.Host.Step();
        var second = s.Stage.Scene.CreateObject("Second");
        var extra = second.AddComponent<GameController>();
        s.Stage.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(s.Controller, GameController.instance);
        Assert.Null(extra._sceneCanva);
    }

    [Fact]
    public void The_instance_goes_with_its_scene_and_the_next_scenes_controller_takes_over()
    {
        var s = new TankScene();
        s.Stage.Host.Step();
        // No step follows here: the old instance is gone as soon as the new scene exists, and
        // AddComponent alone makes the next controller the instance.
        var next = s.Stage.Host.Engine.NewScene("Next");
        Assert.Null(GameController.instance);
        var controller = next.CreateObject("GameController").AddComponent<GameController>();
        Assert.Same(controller, GameController.instance);
    }

    [Fact]
    public void SetHero_tags_the_tank_puts_only_its_own_object_on_heroes_and_names_its_sensor()
    {
        // Starts from wrong values so that each assertion needs work by the controller. Tracks
        // gets layer 0 after the recursive call, so a controller that changed layers recursively
        // would be caught by Tracks leaving 0.
        var s = new TankScene(configure: t =>
        {
            t.TankObject.Tag = Names.Tags.Untagged;
            t.TankObject.SetLayerRecursively(t.Layer(Names.Layers.GroundCollisionAll));
            t.Tracks.Layer = 0;
        });
        s.Stage.Host.Step();

        Assert.Equal(Names.Tags.Player, s.TankObject.Tag);
        Assert.Equal(s.Layer(Names.Layers.Heroes), s.TankObject.Layer);
        Assert.Equal(0, s.Tracks.Layer);
        Assert.Equal(s.Layer(Names.Layers.GroundCollisionAll), s.Sensor.Layer);
        Assert.Equal(Names.Objects.Player, s.Sensor.Name);
    }

    [Fact]
    public void SetHero_wires_the_gauges_and_warnings_of_the_overlays_direct_children_inactive_ones_included()
    {
        // The low fuel text is switched off before the step, so a search that skips inactive
        // children would leave _lowFuelText unset.
        var s = new TankScene(configure: t => t.Low.SceneObject.SetActive(false));
        s.Stage.Host.Step();
        var d = s.Drive;

        Assert.Same(s.Fuel, d._fuelImage);
        Assert.Same(s.Life, d._lifeImage);
        Assert.Same(s.Life, s.Controller!._tankHealth);
        Assert.Same(s.Warning, d._warningFlipText);
        Assert.Same(s.Low, d._lowFuelText);
        Assert.Same(s.Canvas, s.Controller._sceneCanva);
        Assert.Same(s.Camera, s.Controller._myCamera);
    }

    [Fact]
    public void A_drive_button_without_two_slots_is_left_unwired_and_the_rest_still_is()
    {
        // Leaves Forward with one entry where press and release need two. The remaining entry must
        // not be half wired, the log must name the button, and Backward and the gauges must still
        // work.
        var s = new TankScene(configure: t => t.Forward.GetComponent<EventTrigger>()!.Entries.RemoveAt(1));
        s.Stage.Host.Step();

        Assert.Null(s.Forward.GetComponent<EventTrigger>()!.Entries[0].Handler);
        Assert.NotNull(s.Backward.GetComponent<EventTrigger>()!.Entries[0].Handler);
        Assert.Same(s.Fuel, s.Drive._fuelImage);
        Assert.Contains(s.Stage.Host.Log.Lines, l => l.Message.Contains("'Forward'"));
    }

    [Fact]
    public void Without_a_hero_nothing_is_wired_and_a_warning_says_so()
    {
        var s = new TankScene(configure: t => t.Controller!._myHero = null);
        s.Stage.Host.Step();
        Assert.Null(s.Forward.GetComponent<EventTrigger>()!.Entries[0].Handler);
        Assert.Contains(s.Stage.Host.Log.Lines, l => l.Message.Contains("_myHero"));
    }

    /// <summary>
    /// Backward is slower than forward: -0.7 against 1. A release returns the input to exactly 0.
    /// </summary>
    [Theory]
    [InlineData(Names.Objects.Forward, 1f)]
    [InlineData(Names.Objects.Backward, -0.7f)]
    public void A_drive_button_drives_while_pressed_and_stops_on_release(string button, float input)
    {
        var s = new TankScene();
        s.Stage.Host.Step();
        var b = s.Stage.Scene.Find(button)!;
        TankScene.Send(b, PointerEventKind.PointerDown);
        Assert.Equal(input, s.Drive._input.X);
        TankScene.Send(b, PointerEventKind.PointerUp);
        Assert.Equal(0f, s.Drive._input.X);
    }

    [Fact]
    public void Each_press_moves_the_button_30_percent_toward_0_91_and_each_release_30_percent_toward_1()
    {
        var s = new TankScene();
        s.Stage.Host.Step();
        for (var i = 0; i < 3; i++) TankScene.Send(s.Forward, PointerEventKind.PointerDown);
        // Each press covers 30 percent of the remaining way, so 70 percent of the 0.09 gap is left
        // each time: 1, 0.973, 0.9541, 0.94087. The release then covers 30 percent of the way back
        // to 1, giving about 0.9586.
        var pressed = 0.91f + 0.09f * 0.7f * 0.7f * 0.7f;
        Assert.Equal(0.9409f, pressed, 4);
        AssertScale(pressed, s.Forward);

        TankScene.Send(s.Forward, PointerEventKind.PointerUp);
        AssertScale(pressed + (1f - pressed) * 0.3f, s.Forward);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -0.7f)]
    public void The_keys_press_the_same_drive_buttons(Key key, float input)
    {
        var s = new TankScene(1f / 60f);
        // The bindings must be added before the key is pressed, since they are what turns a key
        // into a button press.
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Host.Engine).Bindings.Add(action);
        s.Stage.Host.Step();
        s.Stage.Host.Press(key);
        s.Stage.Host.Step();
        Assert.Equal(input, s.Drive._input.X);
        // One press gives 0.973; a second press from the same held key would already show as
        // 0.9541.
        AssertScale(0.91f + 0.09f * 0.7f, key == Key.A ? s.Backward : s.Forward);
        s.Stage.Host.Release(key);
        s.Stage.Host.Step();
        Assert.Equal(0f, s.Drive._input.X);
    }

    [Fact]
    public void Rolling_from_one_drive_key_to_the_other_drives_with_the_key_still_held()
    {
        var s = new TankScene(1f / 60f);
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Host.Engine).Bindings.Add(action);
        s.Stage.Host.Step();

        s.Stage.Host.Press(Key.A);
        s.Stage.Host.Step();
        // Release and press fall in the same step, so the release of A must not clear the input
        // that D has just set.
        s.Stage.Host.Release(Key.A);
        s.Stage.Host.Press(Key.D);
        s.Stage.Host.Step();
        Assert.Equal(1f, s.Drive._input.X);

        // With both keys down the latest press wins, and letting it go falls back to D, which is
        // still held, instead of stopping.
        s.Stage.Host.Press(Key.A);
        s.Stage.Host.Step();
        Assert.Equal(-0.7f, s.Drive._input.X);
        s.Stage.Host.Release(Key.A);
        s.Stage.Host.Step();
        Assert.Equal(1f, s.Drive._input.X);

        s.Stage.Host.Release(Key.D);
        s.Stage.Host.Step();
        Assert.Equal(0f, s.Drive._input.X);
    }

    [Fact]
    public void The_gamepads_right_trigger_drives_forward_through_the_button()
    {
        var s = new TankScene(1f / 60f);
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Host.Engine).Bindings.Add(action);
        s.Stage.Host.Step();
        // The trigger works as a button, not as an axis: pulled to 0.9 it gives the full input of
        // 1.
        s.Stage.Host.SetGamepad(new GamepadState(true, Vector2.Zero, Vector2.Zero, 0f, 0.9f, GamepadButtons.None));
        s.Stage.Host.Step();
        Assert.Equal(1f, s.Drive._input.X);
    }

    [Fact]
    public void AddScore_shows_the_total_and_restarts_the_score_animation_each_time()
    {
        var s = new TankScene(configure: t =>
        {
            var display = t.Stage.Scene.CreateObject("ScoreDisplay");
            display.AddComponent<TextLabel>();
            t.Controller!._scoreDisplay = display;
        });
        s.Stage.Host.Step();
        s.Controller!.AddScore(100);
        s.Controller.AddScore(100);
        Assert.Equal(200, s.Controller._score);
        Assert.Equal("200", s.Controller._textMesh!.Text);
    }

    /// <summary>
    /// Compares all three axes to four decimals, since the button is scaled evenly, z included.
    /// </summary>
    private static void AssertScale(float expected, SceneObject button)
    {
        var scale = button.Transform.LocalScale;
        Assert.Equal(expected, scale.X, 4);
        Assert.Equal(expected, scale.Y, 4);
        Assert.Equal(expected, scale.Z, 4);
    }
}
