/*
 * Builds an armed tank scene with a hero soldier, his rifle, two switch buttons and a bonus
 * object, then checks what the game controller connects and how it answers input. Build adds these
 * objects in the scene's callback, runs one frame and hands them to the test in a Rig. A test then
 * reads the references held by the controller, touch area and slider, or sends pointer, key or
 * gamepad input and looks at the gun, the projectiles and the buttons. The soldier's _idle flag
 * shows the side he is on: true when crouched, false when standing with the rifle.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>The hero soldier, the switch buttons, the bonus panel and the gun slider as the game controller wires them.</summary>
[Collection(SceneControllerCollection.Name)]
public class WeaponControlsTests
{
    private sealed class Rig
    {
        public ArmedTankScene S = null!;
        public SceneObject Hero = null!;
        /// <summary>
        /// Bears the hero's name but stays inactive under the tracks, so a lookup by name has two
        /// candidates and has to settle on Hero.
        /// </summary>
        public SceneObject Decoy = null!;
        public SoldierController Soldier = null!;
        public RiffleController Rifle = null!;
        public SceneObject ToRifle = null!;
        public SceneObject ToGun = null!;
        public SceneObject Bonus = null!;
    }

    /// <summary>
    /// The callback reaches the scene through its parameter, because rig.S is assigned only once
    /// the constructor has returned. With heroActive false the soldier and the rifle below him are
    /// inactive from the start; keys adds the default control actions, which the key and gamepad
    /// tests depend on.
    /// </summary>
    private static Rig Build(bool heroActive = true, bool keys = false)
    {
        var rig = new Rig();
        rig.S = new ArmedTankScene(a =>
        {
            var tank = a.Tank;
            rig.Decoy = new SceneObject(Names.Objects.HeroSoldier);
            rig.Decoy.SetParent(tank.Tracks, keepWorldPlacement: false);
            rig.Decoy.SetActive(false);
            rig.Hero = new SceneObject(Names.Objects.HeroSoldier) { Tag = Names.Tags.Units };
            rig.Hero.SetParent(tank.TankObject, keepWorldPlacement: false);
            rig.Hero.Transform.LocalPosition = new Vector3(-1f, 1.5f, 0f);
            var soldier = rig.Hero.AddComponent<Soldier>();
            rig.Hero.AddComponent<Animator>();
            rig.Soldier = rig.Hero.AddComponent<SoldierController>();
            // Starts him crouched, so that a press on the rifle switch has a state to change and
            // the inactive-hero test can show that nothing changed it.
            rig.Soldier._idle = true;
            var rifle = new SceneObject("Riffle");
            rifle.SetParent(rig.Hero, keepWorldPlacement: false);
            rig.Rifle = rifle.AddComponent<RiffleController>();
            soldier._riffle = rifle.Transform;
            rig.Hero.SetActive(heroActive);

            // Both switches get the same place and size, so they cover each other and the active
            // flags decide which one the player sees.
            rig.ToRifle = Button(tank.Canvas, Names.Objects.SwitchToRiffle, new Vector2(-300f, -300f));
            rig.ToGun = Button(tank.Canvas, Names.Objects.SwitchToGun, new Vector2(-300f, -300f));
            rig.Bonus = new SceneObject(Names.Objects.BombBonus);
            rig.Bonus.SetParent(tank.Canvas, keepWorldPlacement: false);
            if (keys) foreach (var action in DefaultControlActions.Create()) UiSystem.For(tank.Stage.Host.Engine).Bindings.Add(action);
        }, frameTime: 1f / 60f);
        // The tests read the wiring as soon as Build returns, so one frame has to run first.
        rig.S.Stage.Host.Step();
        return rig;
    }

    private static SceneObject Button(SceneObject canvas, string name, Vector2 at)
    {
        var b = new SceneObject(name);
        b.SetParent(canvas, keepWorldPlacement: false);
        var layout = b.AddComponent<RectLayout>();
        layout.SizeDelta = new Vector2(120f, 120f);
        layout.AnchoredPosition = at;
        b.AddComponent<Image>();
        // The entry is added without a handler of its own; a press has an effect in these tests
        // through what the controller connects to it.
        b.AddComponent<EventTrigger>().Entries.Add(new EventTriggerEntry(PointerEventKind.PointerDown));
        return b;
    }

    private static void Press(SceneObject button) => TankScene.Send(button, PointerEventKind.PointerDown);

    [Fact]
    public void SetHero_finds_the_last_hero_soldier_and_wires_the_switches_the_panel_the_touch_area_and_the_slider()
    {
        var r = Build();
        var c = r.S.Tank.Controller!;

        Assert.Same(r.Hero, c._myHeroSoldier);
        Assert.Same(r.ToRifle, c.SwitchToRiffle);
        Assert.Same(r.ToGun, c.SwitchToGun);
        Assert.Same(r.Bonus, c.Bonus_Projectile);
        Assert.True(r.ToRifle.ActiveSelf);
        Assert.False(r.ToGun.ActiveSelf);
        // The soldier is given the button that leads back to the gun, not the one that calls him
        // to the rifle.
        Assert.Same(r.ToGun, r.Soldier.gameControllerButton);

        Assert.Same(r.S.Gun, r.S.Touch._myGunController);
        Assert.Same(r.S.Tank.Camera, r.S.Touch._myCamera);
        Assert.Same(r.S.Gun, r.S.Slider._gunController);
        Assert.Same(r.Rifle, r.S.Slider._riffleController);
        Assert.Same(r.S.RedArrow, r.S.Slider._sliderRedArrow);
        Assert.Same(r.S.RedArrow.Transform, r.S.Gun._redArrow);
        Assert.Equal(ArmedTankScene.SliderHeight, r.S.Gun._sliderHeight);
    }

    [Fact]
    public void The_switches_stand_the_hero_up_with_his_rifle_and_crouch_him_back_swapping_the_buttons()
    {
        var r = Build();

        Press(r.ToRifle);
        Assert.False(r.ToRifle.ActiveSelf);
        Assert.True(r.ToGun.ActiveSelf);
        Assert.False(r.Soldier._idle);

        Press(r.ToGun);
        Assert.True(r.ToRifle.ActiveSelf);
        Assert.False(r.ToGun.ActiveSelf);
        Assert.True(r.Soldier._idle);
    }

    [Fact]
    public void With_the_hero_soldier_inactive_both_switches_start_hidden_and_a_press_only_swaps_them()
    {
        var r = Build(heroActive: false);

        Assert.False(r.ToRifle.ActiveSelf);
        Assert.False(r.ToGun.ActiveSelf);
        // The slider gets the rifle controller even though the rifle hangs below an inactive
        // soldier.
        Assert.Same(r.Rifle, r.S.Slider._riffleController);

        // The event is sent straight to the button, so it arrives although the button is hidden.
        // The buttons swap, but the inactive soldier keeps _idle true.
        Press(r.ToRifle);
        Assert.True(r.ToGun.ActiveSelf);
        Assert.True(r.Soldier._idle);
    }

    [Fact]
    public void Keys_raise_the_gun_through_the_slider_fire_through_the_touch_area_and_switch_weapons()
    {
        var r = Build(keys: true);
        var host = r.S.Stage.Host;

        host.Press(Key.W);
        host.RunFrames(30);
        host.Release(Key.W);
        host.Step();
        // Half a second at 200 overlay units a second over a 400-unit slider: 100/400 × 90 degrees.
        Assert.InRange(r.S.Gun._absolute_angle, 21f, 24f);

        host.Tap(Key.Space);
        Assert.Single(r.S.InFlight());

        // The same key works both ways: the first tap stands the soldier up and the second
        // crouches him again.
        host.Tap(Key.Q);
        Assert.False(r.Soldier._idle);
        Assert.True(r.ToGun.ActiveSelf);
        host.Tap(Key.Q);
        Assert.True(r.Soldier._idle);
        Assert.True(r.ToRifle.ActiveSelf);
    }

    [Fact]
    public void The_gamepads_A_button_fires_the_gun()
    {
        var r = Build(keys: true);
        var host = r.S.Stage.Host;

        // The button is down for one frame and up for the next. Finding a single projectile
        // afterwards shows that press and release together give one shot, not two.
        host.SetGamepad(new GamepadState(true, Vector2.Zero, Vector2.Zero, 0f, 0f, GamepadButtons.A));
        host.Step();
        host.SetGamepad(new GamepadState(true, Vector2.Zero, Vector2.Zero, 0f, 0f, GamepadButtons.None));
        host.Step();

        Assert.Single(r.S.InFlight());
    }
}
