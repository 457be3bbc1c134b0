/*
 * Feeds simulated keys and gamepad states to a UI and checks which events the bound controls
 * receive. Overlay builds the scene and the bindings and returns a journal of control events; a
 * test then acts through the host, which advances the frames, and compares the journal. Bindings
 * name their controls by text, so controls may be hidden, shown or absent while the bindings stay.
 * The later tests change bindings, which are kept in a SettingsStore under "Binding_" plus the
 * action's name, and load them into a second overlay that starts from the defaults.
 */
using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI.Bindings;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.Tests.UI;

public class ControlBindingTests
{
    /// <summary>
    /// Drag distance per second at full input: a key held for 0.5 s moves the slider by 100.
    /// </summary>
    private const float DragSpeed = 200f;

    /// <summary>Actions like a game's: presses of single and alternative controls and of a path, two drags sharing one control.</summary>
    private static void Bind(UiFixture f)
    {
        var bindings = f.Ui.Bindings;
        bindings.Add(new("Forward", ControlActionKind.Press, ["Forward"],
            [BindingInput.Of(Key.D), BindingInput.Of(Key.Right), BindingInput.Of(GamepadAxis.RightTrigger)]));
        bindings.Add(new("Backward", ControlActionKind.Press, ["Backward"], [BindingInput.Of(Key.A)]));
        bindings.Add(new("Fire", ControlActionKind.Press, ["TouchScreen"], [BindingInput.Of(Key.Space), BindingInput.Of(GamepadButtons.A)]));
        // One action with two controls: the press goes to one that is shown, and to the first
        // named when both are.
        bindings.Add(new("SwitchWeapon", ControlActionKind.Press, ["SwitchToRiffle", "SwitchToGun"], [BindingInput.Of(Key.Q)]));
        bindings.Add(new("Pause", ControlActionKind.Press, ["Canvas/Pause"], [BindingInput.Of(Key.Escape)]));
        // The stick scales the speed by its deflection, so 0.5 drags at 100 per second, while a
        // key drags at the full 200.
        bindings.Add(new("GunUp", ControlActionKind.Drag, ["gunSlider"],
            [BindingInput.Of(Key.W), BindingInput.Of(GamepadAxis.LeftStickUp)], new Vector2(0f, DragSpeed)));
        // Shares the slider with GunUp; the negative speed alone makes it go down.
        bindings.Add(new("GunDown", ControlActionKind.Drag, ["gunSlider"], [BindingInput.Of(Key.S)], new Vector2(0f, -DragSpeed)));
    }

    /// <summary>The overlay of a level: drive buttons with two trigger slots, the switch buttons, the gun slider, the touch area and the pause button.</summary>
    private static (UiFixture f, List<string> log) Overlay()
    {
        var f = new UiFixture();
        // The controls do not exist yet at this point; a binding holds names, which are matched to
        // controls later.
        Bind(f);
        var log = new List<string>();
        UiFixture.Journal(f.Add("TouchScreen", Vector2.Zero, new Vector2(1280, 720)), log);
        // The two switch buttons share one position, as a level shows one of them at a time; tests
        // hide the one they do not need.
        foreach (var (name, x) in new[] { ("Backward", -560f), ("Forward", -420f), ("SwitchToRiffle", 420f), ("SwitchToGun", 420f), ("Pause", 560f) })
        {
            var o = f.Add(name, new Vector2(x, -250), new Vector2(120, 120));
            UiFixture.Journal(o, log);
        }
        UiFixture.Journal(f.Add("gunSlider", new Vector2(560, 0), new Vector2(60, 400)), log);
        // This step lets the resting mouse produce its events now, so they can be cleared before
        // the test starts.
        f.Host.Step();
        log.Clear(); // the mouse rests over the touch area
        return (f, log);
    }

    [Theory]
    [InlineData(Key.D, "Forward")]
    [InlineData(Key.Right, "Forward")]
    [InlineData(Key.A, "Backward")]
    [InlineData(Key.Space, "TouchScreen")]
    [InlineData(Key.Escape, "Pause")]
    public void A_bound_key_presses_its_control_like_a_tap(Key key, string control)
    {
        var (f, log) = Overlay();
        f.Host.Press(key);
        f.Host.RunFrames(3);
        // Holding the key for three frames gives one Down and no repeats; Up and Click wait for
        // the release.
        Assert.Equal([$"{control}.Down"], log);
        f.Host.Release(key);
        f.Host.Step();
        Assert.Equal([$"{control}.Down", $"{control}.Up", $"{control}.Click"], log);
    }

    [Fact]
    public void The_key_press_reaches_the_controls_trigger_slots_at_the_controls_centre()
    {
        var (f, _) = Overlay();
        var forward = f.Scene.Find("Forward")!;
        var trigger = forward.AddComponent<EventTrigger>();
        var seen = new List<(string, Vector2)>();
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerDown, d => seen.Add(("press", d.Position))));
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerUp, d => seen.Add(("release", d.Position))));
        f.Host.Tap(Key.D);
        // Positions count from the corner of the 1280 by 720 screen, while controls are placed
        // from its middle (640, 360). Forward at (-420, -250) therefore has its centre at (220,
        // 110).
        var centre = new Vector2(640 - 420, 360 - 250);
        Assert.Equal([("press", centre), ("release", centre)], seen);
    }

    [Fact]
    public void The_weapon_key_presses_whichever_switch_button_is_shown()
    {
        var (f, log) = Overlay();
        f.Scene.Find("SwitchToGun")!.SetActive(false);
        f.Host.Tap(Key.Q);
        f.Scene.Find("SwitchToRiffle")!.SetActive(false);
        // The button was hidden above, so it is fetched as a child of Canvas and not by the
        // scene-wide search.
        f.Scene.Find("Canvas")!.FindChild("SwitchToGun")!.SetActive(true);
        f.Host.Tap(Key.Q);
        Assert.Equal(["SwitchToRiffle.Down", "SwitchToRiffle.Up", "SwitchToRiffle.Click", "SwitchToGun.Down", "SwitchToGun.Up", "SwitchToGun.Click"], log);
    }

    /// <summary>
    /// The handler hides the button during its own Down. When the key comes up the control is no
    /// longer active, so neither Up nor Click follows. The other switch button is hidden first, so
    /// that it cannot take the press instead.
    /// </summary>
    [Fact]
    public void A_control_hidden_by_its_own_press_gets_no_release()
    {
        var (f, log) = Overlay();
        f.Scene.Find("SwitchToGun")!.SetActive(false);
        var riffle = f.Scene.Find("SwitchToRiffle")!;
        var trigger = riffle.AddComponent<EventTrigger>();
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerDown, _ => riffle.SetActive(false)));
        f.Host.Tap(Key.Q);
        Assert.Equal(["SwitchToRiffle.Down"], log);
    }

    [Fact]
    public void Held_elevation_keys_drag_the_gun_slider_up_and_down_without_a_press()
    {
        var (f, log) = Overlay();
        var sum = f.Scene.Find("gunSlider")!.AddComponent<DragSum>();
        f.Host.Press(Key.W);
        f.Host.RunFor(0.5f);
        f.Host.Release(Key.W);
        f.Host.Step();
        Assert.Equal(DragSpeed * 0.5f, sum.Sum.Y, 1);
        Assert.Equal("gunSlider.BeginDrag", log[0]);
        Assert.Equal("gunSlider.EndDrag", log[^1]);
        // A drag action sends drag events without a press, so moving the slider by key cannot
        // count as a click on it.
        Assert.DoesNotContain(log, e => e.EndsWith("Down") || e.EndsWith("Click"));

        f.Host.Press(Key.S);
        f.Host.RunFor(0.25f);
        f.Host.Release(Key.S);
        f.Host.Step();
        // The sum goes on from the 100 that W left: S takes off 200 * 0.25 = 50, and the 50 that
        // remain happen to equal DragSpeed * 0.25f.
        Assert.Equal(DragSpeed * 0.25f, sum.Sum.Y, 1);
    }

    [Fact]
    public void Gamepad_triggers_drive_the_stick_aims_and_a_fires()
    {
        var (f, log) = Overlay();
        var sum = f.Scene.Find("gunSlider")!.AddComponent<DragSum>();
        // The stick is half up, the right trigger at 0.9 and A held, so three actions run at once
        // from one state.
        f.Host.SetGamepad(new GamepadState(true, new Vector2(0, 0.5f), Vector2.Zero, 0f, 0.9f, GamepadButtons.A));
        f.Host.RunFor(1f);
        // The trigger falls to 0.3 and not to zero, which must already end the press:
        // Forward.Click below depends on it.
        f.Host.SetGamepad(new GamepadState(true, Vector2.Zero, Vector2.Zero, 0f, 0.3f, GamepadButtons.None));
        f.Host.Step();
        Assert.Contains("Forward.Click", log);
        Assert.Contains("TouchScreen.Click", log);
        // Half deflection for one second gives 200 * 0.5 = 100, compared after rounding to whole
        // units.
        Assert.Equal(DragSpeed * 0.5f, sum.Sum.Y, 0);
    }

    /// <summary>
    /// The binding follows whether the key is held, not the moment it went down. Nothing is logged
    /// while the control is hidden, and the press arrives once it is shown.
    /// </summary>
    [Fact]
    public void A_key_held_before_its_control_appears_presses_it_once_it_does()
    {
        var (f, log) = Overlay();
        var forward = f.Scene.Find("Forward")!;
        forward.SetActive(false);
        f.Host.Press(Key.D);
        f.Host.RunFrames(2);
        forward.SetActive(true);
        f.Host.RunFrames(2);
        f.Host.Release(Key.D);
        f.Host.Step();
        Assert.Equal(["Forward.Down", "Forward.Up", "Forward.Click"], log);
    }

    /// <summary>
    /// No overlay is built, so the names match nothing. Both a press action (D) and a drag action
    /// (W) must pass over that without an exception or a log line.
    /// </summary>
    [Fact]
    public void A_key_with_no_control_in_the_scene_does_nothing()
    {
        var f = new UiFixture();
        Bind(f);
        f.Host.Tap(Key.D);
        f.Host.Tap(Key.W);
        Assert.Empty(f.Host.Log.Lines);
    }

    [Fact]
    public void Bindings_are_stored_in_the_settings_and_read_back()
    {
        var log = new MemoryLog();
        var store = new SettingsStore(log);
        var (f, _) = Overlay();
        f.Ui.Bindings.Rebind("Fire", [BindingInput.Of(Key.F), BindingInput.Of(GamepadButtons.X)], store);
        // Rebind writes to the store at once: the inputs joined by commas, those of the gamepad
        // with "Pad." in front.
        Assert.Equal("F,Pad.X", store.GetString("Binding_Fire"));

        // Spaces around the commas are allowed, and one unknown name costs a warning while the
        // inputs beside it are still used.
        store.SetString("Binding_Forward", "Up, Pad.RightTrigger, Banana");
        var (g, gEvents) = Overlay();
        g.Ui.Bindings.Load(store, log);
        Assert.Equal([BindingInput.Of(Key.F), BindingInput.Of(GamepadButtons.X)], g.Ui.Bindings.Find("Fire")!.Inputs);
        Assert.Equal([BindingInput.Of(Key.Up), BindingInput.Of(GamepadAxis.RightTrigger)], g.Ui.Bindings.Find("Forward")!.Inputs);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Banana"));

        // Loaded inputs replace the defaults and are not added to them, so Space no longer fires
        // and the three events come from F alone.
        g.Host.Tap(Key.Space);
        g.Host.Tap(Key.F);
        Assert.Equal(["TouchScreen.Down", "TouchScreen.Up", "TouchScreen.Click"], gEvents);
    }

    /// <summary>
    /// The new key takes the place of the action's first key, and gamepad inputs stay. The previous
    /// holder gets the replaced key in the same position: Backward swaps A for D, so Forward goes
    /// from D,Right to A,Right. When the action already holds the key itself, its own two keys
    /// trade places, as Right,D shows.
    /// </summary>
    public static TheoryData<string, Key, string, string> Assignments => new()
    {
        // action, new key, its inputs after, the inputs of the action that held the key after
        { "Fire", Key.Q, "Q,Pad.A", "SwitchWeapon=Space" },
        { "Backward", Key.D, "D", "Forward=A,Right,Pad.RightTrigger" },
        { "Forward", Key.Right, "Right,D,Pad.RightTrigger", "Forward=Right,D,Pad.RightTrigger" },
        { "Fire", Key.F, "F,Pad.A", "" },
        { "Fire", Key.Space, "Space,Pad.A", "" },
    };

    [Theory]
    [MemberData(nameof(Assignments))]
    public void A_key_taken_from_another_action_is_swapped_for_the_replaced_one(string action, Key key, string after, string other)
    {
        var store = new SettingsStore(new MemoryLog());
        var (f, _) = Overlay();
        var bindings = f.Ui.Bindings;
        bindings.AssignKey(action, BindingInput.Of(key), store);

        Assert.Equal(after, string.Join(",", bindings.Find(action)!.Inputs));
        Assert.Equal(after, store.GetString("Binding_" + action));
        // Rows without a fourth value have no other action to check.
        if (other.Length == 0) return;
        var (name, inputs) = (other[..other.IndexOf('=')], other[(other.IndexOf('=') + 1)..]);
        Assert.Equal(inputs, string.Join(",", bindings.Find(name)!.Inputs));
        // Both sides of the swap must be stored. With just the first one saved, a reload would
        // give SwitchWeapon its default Q again while Fire holds Q too.
        Assert.Equal(inputs, store.GetString("Binding_" + name));
    }

    /// <summary>
    /// With gamepad input alone, Fire has no key to hand back, so SwitchWeapon ends up with no
    /// inputs. The new key still goes in front of the gamepad button.
    /// </summary>
    [Fact]
    public void A_key_given_to_an_action_that_has_none_is_taken_from_its_holder_without_a_swap()
    {
        var store = new SettingsStore(new MemoryLog());
        var (f, _) = Overlay();
        var bindings = f.Ui.Bindings;
        bindings.Rebind("Fire", [BindingInput.Of(GamepadButtons.A)], store);
        bindings.AssignKey("Fire", BindingInput.Of(Key.Q), store);
        Assert.Equal("Q,Pad.A", string.Join(",", bindings.Find("Fire")!.Inputs));
        Assert.Empty(bindings.Find("SwitchWeapon")!.Inputs);
    }

    [Fact]
    public void A_swap_survives_a_restart_and_reset_brings_the_defaults_back()
    {
        using var folder = new TempFolder();
        var (f, _) = Overlay();
        // The test does not call Save on this store, so AssignKey has to write the change to disk
        // itself for the reopened store to find it.
        f.Ui.Bindings.AssignKey("Fire", BindingInput.Of(Key.Q), new SettingsStore(folder.Path, new MemoryLog()));

        var reopened = new SettingsStore(folder.Path, new MemoryLog());
        var (g, events) = Overlay();
        g.Ui.Bindings.Load(reopened, new MemoryLog());
        g.Host.Tap(Key.Q);
        g.Host.Tap(Key.Space);
        // Both switch buttons are shown here, yet Space presses just the first one named in the
        // binding.
        Assert.Equal(["TouchScreen.Down", "TouchScreen.Up", "TouchScreen.Click", "SwitchToRiffle.Down", "SwitchToRiffle.Up", "SwitchToRiffle.Click"], events);

        g.Ui.Bindings.ResetToDefaults(reopened);
        var (h, _) = Overlay();
        // Reads the folder through another new store, which shows that the reset reached the disk
        // and did not stop at the bindings in memory.
        h.Ui.Bindings.Load(new SettingsStore(folder.Path, new MemoryLog()), new MemoryLog());
        Assert.Equal("Space,Pad.A", string.Join(",", h.Ui.Bindings.Find("Fire")!.Inputs));
        Assert.Equal("Q", string.Join(",", h.Ui.Bindings.Find("SwitchWeapon")!.Inputs));
    }

    /// <summary>
    /// Names must match exactly, including case. Numbers are refused although Enum.TryParse would
    /// accept them, and so is None, which names no input.
    /// </summary>
    [Theory]
    [InlineData("D", true)]
    [InlineData("Pad.LeftStickUp", true)]
    [InlineData("Pad.Start", true)]
    [InlineData("Pad.", false)]
    [InlineData("5", false)]
    [InlineData("Pad.3", false)]
    [InlineData("None", false)]
    [InlineData("d", false)]
    public void Input_names_parse_only_when_they_name_an_input(string text, bool ok)
    {
        Assert.Equal(ok, BindingInput.TryParse(text, out var input));
        // ToString gives back the text that was parsed, so what is written to the settings can be
        // loaded again.
        if (ok) Assert.Equal(text, input!.Value.ToString());
    }
}
