/*
 * Checks the three pickups a tank can collect: a temporary bonus shell, a fuel canister and the
 * hero soldier. PickupScene extends the small level with the objects they act on, and Pickup<T>
 * creates one that has been through a step. The tests then call OnTriggerBegin with a collider of
 * the tank, so no driving is needed, and run the level to let time pass. For the shell bonus the
 * gun and the panel's BonusProjectileManagement exchange names: the panel holds the name that the
 * gun does not have.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Tests.Weapons;

[Collection(SceneControllerCollection.Name)]
public class PickupTests
{
    /// <summary>The small level with a gun on the tank, a riding hero soldier, the bonus panel and the switch-to-rifle button.</summary>
    private sealed class PickupScene
    {
        public readonly TankScene Level;
        /// <summary>
        /// These fields are filled inside the configure callback that TankScene receives. Gun stays
        /// null when the scene is built without a gun controller, so such a test must not read it.
        /// </summary>
        public GunController Gun = null!;
        public SceneObject Panel = null!, Hero = null!, SwitchButton = null!, Countdown = null!;

        public PickupScene(bool withGun = true, bool panelShown = true)
        {
            Level = new TankScene(configure: t =>
            {
                // The gun object and the tank's reference to it exist in either case; withGun
                // decides just whether it carries a controller.
                var gun = new SceneObject(Names.Objects.Gun);
                gun.SetParent(t.TankObject, keepWorldPlacement: false);
                if (withGun)
                {
                    Gun = gun.AddComponent<GunController>();
                    Gun._ProjectileName = "Shell";
                }
                t.Tank._gun = gun.Transform;
                Hero = new SceneObject(Names.Objects.HeroSoldier);
                Hero.SetParent(t.TankObject, keepWorldPlacement: false);
                var soldier = Hero.AddComponent<Soldier>();
                soldier._herolife = 50f;
                soldier._life = 50f;
                Panel = new SceneObject(Names.Objects.BombBonus);
                Panel.SetParent(t.Canvas, keepWorldPlacement: false);
                Panel.AddComponent<BonusProjectileManagement>();
                Countdown = new SceneObject("Countdown");
                Countdown.SetParent(Panel, keepWorldPlacement: false);
                Countdown.AddComponent<TextLabel>();
                Countdown.AddComponent<BonusCountdown>();
                Panel.SetActive(panelShown);
                SwitchButton = new SceneObject(Names.Objects.SwitchToRiffle);
                SwitchButton.SetParent(t.Canvas, keepWorldPlacement: false);
            });
            // Gives the added components a first step; the panel is hidden after it even when it
            // was shown at load.
            Level.Stage.Step();
        }

        /// <summary>
        /// The tank's own collider, as distinct from that of the tracks, which the fuel test uses
        /// as a touch that must not count.
        /// </summary>
        public Collider Hull => Level.TankObject.GetComponent<Collider>()!;

        public T Pickup<T>() where T : Pickup, new()
        {
            var p = Level.Stage.Object(typeof(T).Name).AddComponent<T>();
            // Lets the new pickup start before a test sets its values and touches it.
            Level.Stage.Step();
            return p;
        }

        /// <summary>
        /// Read from the panel object, also after the panel has been hidden, to see which name was
        /// left there.
        /// </summary>
        public BonusProjectileManagement Bonus => Panel.GetComponent<BonusProjectileManagement>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shell_bonus_swaps_the_guns_shell_for_its_lifetime_and_back(bool panelShownAtLoad)
    {
        var s = new PickupScene(panelShown: panelShownAtLoad);
        Assert.False(s.Panel.ActiveSelf, "hidden from the start");
        var crate = s.Pickup<BonusProjectile>();
        crate._projectile = "HeavyShell";
        crate.OnTriggerBegin(s.Hull);

        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal("HeavyShell", s.Gun._ProjectileName);
        // The exchange has taken place: the gun fires the bonus shell and the panel keeps the old
        // name to give back later.
        Assert.Equal("Shell", s.Bonus._projectileString);
        s.Level.Stage.Step();
        Assert.Equal("15", s.Countdown.GetComponent<TextLabel>()!.Text);
        s.Level.Run(10f);
        Assert.Equal("5", s.Countdown.GetComponent<TextLabel>()!.Text);
        // Brings the time to just past 14.9 of the 15 seconds, so the bonus must still hold; the
        // 0.2 that follows crosses the end and undoes the exchange.
        s.Level.Run(4.9f);
        Assert.Equal("HeavyShell", s.Gun._ProjectileName);
        s.Level.Run(0.2f);
        Assert.Equal("Shell", s.Gun._ProjectileName);
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void A_second_shell_bonus_while_the_first_runs_leaves_the_gun_on_a_bonus_shell()
    {
        var s = new PickupScene();
        var first = s.Pickup<BonusProjectile>();
        first._projectile = "HeavyShell";
        first.OnTriggerBegin(s.Hull);
        s.Level.Run(5f);
        var second = s.Pickup<BonusProjectile>();
        second._projectile = "ClusterShell";
        second.OnTriggerBegin(s.Hull);
        // The second touch replaces the name held by the panel and leaves the gun alone, as the
        // first bonus is still running.
        Assert.Equal("HeavyShell", s.Gun._ProjectileName);
        Assert.Equal("ClusterShell", s.Bonus._projectileString);

        // Counted from the first touch this is 5 + 10.2 = 15.2 seconds, so the second touch has
        // not restarted the countdown. The exchange at the end gives the gun ClusterShell and
        // leaves HeavyShell with the panel.
        s.Level.Run(10.2f);
        Assert.Equal("ClusterShell", s.Gun._ProjectileName);
        Assert.Equal("HeavyShell", s.Bonus._projectileString);
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void Without_a_gun_controller_the_bonus_shows_the_panel_for_its_time_and_changes_nothing()
    {
        var s = new PickupScene(withGun: false);
        var crate = s.Pickup<BonusProjectile>();
        crate._projectile = "HeavyShell";
        crate.OnTriggerBegin(s.Hull);
        Assert.True(s.Panel.ActiveSelf);
        s.Level.Run(15.1f);
        Assert.False(s.Panel.ActiveSelf);
        // With no gun to exchange names with, the name from the crate is still in the panel when
        // the time is up.
        Assert.Equal("HeavyShell", s.Bonus._projectileString);
    }

    [Fact]
    public void A_fuel_can_touched_twice_fills_twice_ends_the_no_more_fuel_state_and_vanishes()
    {
        var s = new PickupScene();
        // A nearly empty tank and a high consumption drain the fuel below zero within two steps;
        // the drive then logs the message and sets its input to 0.
        s.Level.Drive._fuel = 0.05f;
        s.Level.Drive._fuelConsumption = 10f;
        s.Level.Drive.SetVerticalInput(1f);
        s.Level.Stage.Run(2);
        Assert.True(s.Level.Drive._fuel < 0f);
        Assert.Contains(s.Level.Stage.Log.Lines, l => l.Message == MobileCarController.NoMoreFuel);
        Assert.Equal(0f, s.Level.Drive._input.X);

        // Taken after the fuel ran out, so it is slightly negative. No step runs before the check,
        // hence nothing is burnt and two touches give exactly 2 × 30 on top; the touch with the
        // tracks adds nothing.
        var empty = s.Level.Drive._fuel;
        var can = s.Pickup<Canister>();
        can._fuel = 30f;
        can.OnTriggerBegin(s.Hull);
        can.OnTriggerBegin(s.Hull);
        can.OnTriggerBegin(s.Level.Tracks.GetComponent<Collider>()!);
        Assert.Equal(empty + 60f, s.Level.Drive._fuel, 3);

        // Input is accepted again now that there is fuel, which the same call did not achieve with
        // an empty tank.
        s.Level.Drive.SetVerticalInput(1f);
        s.Level.Stage.Step();
        Assert.Equal(1f, s.Level.Drive._input.X);
        Assert.True(can.SceneObject.IsDestroyed, "without a vanish clip the can goes at once");
    }

    [Fact]
    public void The_soldier_pickup_brings_back_the_hero_with_full_life_and_shows_the_rifle_button()
    {
        var s = new PickupScene();
        var soldier = s.Hero.GetComponent<Soldier>()!;
        s.Hero.SetActive(false);
        s.SwitchButton.SetActive(false);
        var pickup = s.Pickup<Bonus_Soldier>();
        pickup.OnTriggerBegin(s.Hull);
        Assert.True(s.Hero.ActiveSelf);
        Assert.True(s.SwitchButton.ActiveSelf);

        // The second touch finds the hero already active and fills its life from 10 back to the 50
        // set in _herolife.
        soldier._life = 10f;
        pickup.OnTriggerBegin(s.Hull);
        Assert.Equal(50f, soldier._life);
    }
}
