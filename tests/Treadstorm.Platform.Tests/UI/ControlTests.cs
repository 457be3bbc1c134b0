/*
 * Exercises Button, Slider and EventTrigger through simulated pointer input and checks what their
 * handlers and content-bound calls did. A test builds a UiFixture, adds an object at a position
 * measured from the canvas centre, attaches the control, and then drives it with Move, Down and Up
 * or calls Click directly. MenuProbe records the calls it receives as strings, so comparing one
 * list checks order, arguments and count together.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_button_clicks_only_while_interactable_and_tints_its_graphic_by_state()
    {
        var f = new UiFixture();
        var o = f.Add("Play", Vector2.Zero, new Vector2(200, 80));
        var button = o.AddComponent<Button>();
        // Fetched rather than added, because Add has already attached an Image; the button tints
        // this same component.
        var image = o.GetComponent<Image>()!;
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        f.Move(Vector2.Zero);
        Assert.Equal(button.Colors.Highlighted, image.Tint);
        f.Down(Vector2.Zero);
        Assert.Equal(button.Colors.Pressed, image.Tint);
        f.Up();
        Assert.Equal(1, clicks);

        // Setting the flag alone must switch the tint; no pointer event or frame comes between it
        // and the check.
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled, image.Tint);
        f.Down(Vector2.Zero);
        f.Up();
        Assert.Equal(1, clicks);
        // Color and the state's tint stay separate values whose product is drawn, so a state
        // change does not overwrite the authored colour.
        Assert.Equal(image.Color * button.Colors.Disabled, image.DrawColor);
    }

    [Fact]
    public void Event_trigger_slots_run_in_order_and_are_replaced_by_index()
    {
        var f = new UiFixture();
        var o = f.Add("Forward", Vector2.Zero, new Vector2(120, 120));
        var trigger = o.AddComponent<EventTrigger>();
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerDown));
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerUp));
        var log = new List<string>();
        trigger.SetEntry(0, PointerEventKind.PointerDown, _ => log.Add("press"));
        trigger.SetEntry(1, PointerEventKind.PointerUp, _ => log.Add("release"));
        // Goes to index 2 with the same kind as slot 0, so one press runs both handlers in list
        // order.
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerDown, _ => log.Add("second press")));

        f.Down(Vector2.Zero);
        f.Up();
        Assert.Equal(["press", "second press", "release"], log);

        // Slot 0 stops listening for the press and now waits for the click. The press therefore
        // reaches only slot 2, and the click comes last in the log although its slot is first,
        // because it is raised after the release.
        trigger.SetEntry(0, PointerEventKind.PointerClick, _ => log.Add("click"));
        log.Clear();
        f.Down(Vector2.Zero);
        f.Up();
        Assert.Equal(["second press", "release", "click"], log);
        // Three entries exist, so index 3 is one past the end: SetEntry replaces slots and does
        // not append.
        Assert.Throws<ArgumentOutOfRangeException>(() => trigger.SetEntry(3, PointerEventKind.PointerDown, _ => { }));
    }

    [Fact]
    public void Content_bound_calls_reach_public_methods_with_their_argument()
    {
        var f = new UiFixture();
        var menu = f.Scene.CreateObject("Main Camera").AddComponent<MenuProbe>();
        var o = f.Add("Level", Vector2.Zero, new Vector2(100, 100));
        var button = o.AddComponent<Button>();
        button.Calls.Add(new ControlCall { Target = menu, Method = nameof(MenuProbe.Race), Argument = ControlCallArgument.Int, IntValue = 3 });
        button.Calls.Add(new ControlCall { Target = menu, Method = nameof(MenuProbe.Quit) });
        button.Calls.Add(new ControlCall { Target = menu, Method = "NoSuchMethod" });
        // The name exists on SceneObject but MenuProbe does not declare it; the call must be
        // refused with a warning and leave the probe alive.
        button.Calls.Add(new ControlCall { Target = menu, Method = nameof(SceneObject.Destroy) });
        var sliderObject = f.Add("Volume", new Vector2(0, 200), new Vector2(300, 40));
        var slider = sliderObject.AddComponent<Slider>();
        slider.Calls.Add(new ControlCall { Target = menu, Method = nameof(MenuProbe.SetVolume), Argument = ControlCallArgument.Sender });

        button.Click();
        // The second click shows that working calls repeat while warnings do not: two bad calls
        // over two clicks still give two warnings.
        button.Click();
        slider.Value = 0.4f;

        Assert.Equal(["Race 3", "Quit", "Race 3", "Quit", "Volume 0.4"], menu.Calls);
        Assert.False(menu.IsDestroyed);
        var warnings = f.Host.Log.Lines.Where(l => l.Level == Platform.Services.LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count); // once per call that cannot be made
        Assert.Contains(warnings, w => w.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_click_that_starts_the_scenes_first_sound_and_animation_adds_their_systems_safely()
    {
        var f = new UiFixture();
        var o = f.Add("Play", Vector2.Zero, new Vector2(100, 100));
        o.AddComponent<Button>().OnClick.Add(() =>
        {
            var sfx = f.Scene.CreateObject("Click sound");
            sfx.AddComponent<Platform.Audio.AudioSource>();
            sfx.AddComponent<Platform.Animations.Animator>();
        });
        f.Down(Vector2.Zero);
        f.Up();
        // Runs a frame after the click, with the systems that the handler's new components brought
        // in.
        f.Host.Step();
        Assert.NotNull(f.Host.Engine.GetSystem<Platform.Audio.AudioSystem>());
        Assert.NotNull(f.Host.Engine.GetSystem<Platform.Animations.AnimationSystem>());
    }

    [Fact]
    public void Cloning_a_control_copies_its_slots_and_calls_and_remaps_targets_inside_the_copy()
    {
        var f = new UiFixture();
        var root = f.Add("Panel", Vector2.Zero, new Vector2(300, 300));
        var menu = root.AddComponent<MenuProbe>();
        var o = f.Add("Play", Vector2.Zero, new Vector2(100, 50), parent: root);
        var button = o.AddComponent<Button>();
        // The target lies inside the tree that is cloned below, so the copy's call must point to
        // the copied probe and leave this one's list empty.
        button.Calls.Add(new ControlCall { Target = menu, Method = nameof(MenuProbe.Quit) });

        var copy = f.Scene.Instantiate(root, f.Canvas);
        var copiedButton = copy.FindChild("Play")!.GetComponent<Button>()!;
        copiedButton.Click();
        Assert.Empty(menu.Calls);
        Assert.Equal(["Quit"], copy.GetComponent<MenuProbe>()!.Calls);
    }
}

/// <summary>Stands in for a menu behaviour whose public operations content binds to controls.</summary>
internal sealed class MenuProbe : Behaviour
{
    public List<string> Calls = new();
    public void Race(int level) => Calls.Add($"Race {level}");
    public void Quit() => Calls.Add("Quit");
    public void SetVolume(Slider slider) => Calls.Add($"Volume {slider.Value}");
}
