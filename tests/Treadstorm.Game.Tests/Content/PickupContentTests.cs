/*
 * Drives the player's tank into a shell crate and a fuel can and checks what the gun, the overlay
 * panel and the tank's fuel do afterwards. The first test goes through the real input path, with
 * bound controls and a parsed script, while the other two set the drive's vertical input directly
 * on a SandboxScene. The static GameController.instance is shared state, so it is cleared before a
 * scene loads and the class sits in one test collection, which keeps these tests from running in
 * parallel with others of that collection.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;
using System.Numerics;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The pickup templates as the sandbox places them, collected by driving into them.</summary>
[Collection(SceneControllerCollection.Name)]
public class PickupContentTests
{
    [Fact]
    public void Driving_into_the_sandboxs_shell_crate_loads_heavy_shells_shows_the_panel_and_the_crate_vanishes()
    {
        GameController.instance = null;
        var stage = GameStage.New(1f / 60f);
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(stage.Host.Engine).Bindings.Add(action);
        var load = stage.Scenes.LoadScene("Sandbox");
        stage.Host.Step();
        Assert.False(load.Failed, load.Error);
        stage.Host.Step();
        var controller = GameController.instance!;
        Assert.False(controller.Bonus_Projectile!.ActiveSelf, "the panel hides itself at start");

        // D is held for 2.4 s, then 0.4 s are left without throttle before the quit, about 168
        // frames in all at 1/60 s.
        stage.Host.RunScript(InputScript.Parse("0 down D\n2.4 up D\n2.8 quit\n", "into-the-crate"));

        var gun = controller._myHero!._gun!.SceneObject.GetComponent<GunController>()!;
        Assert.Equal("HeavyShell", gun._ProjectileName);
        Assert.True(controller.Bonus_Projectile.ActiveSelf);
        Assert.Null(stage.Scene.Find("BonusCrate 0"));
        Assert.DoesNotContain(stage.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void One_crate_driven_into_is_one_bonus_the_gun_gets_its_own_shell_back_after_the_panels_time()
    {
        var s = new SandboxScene(name: "Level4");
        // Enemies are switched off so that only the pickup can affect the tank during the drive.
        s.Find(Names.Objects.Ennemies).SetActive(false);
        var crate = s.Scene.Instantiate(s.Stage.Content.Load<Template>("Prefabs/Pickups/BonusCrate").Root, new Vector3(16f, 36.1f, 0f), Quaternion.Identity);
        var gun = s.Tank.GetComponent<Tank>()!._gun!.SceneObject.GetComponent<GunController>()!;
        var panel = GameController.instance!.Bonus_Projectile!;

        s.Drive.SetVerticalInput(1f);
        s.Stage.RunUntil(() => crate.IsDestroyed, 600);
        s.Drive.SetVerticalInput(0f);
        Assert.Equal("HeavyShell", gun._ProjectileName);
        Assert.True(panel.ActiveInHierarchy);

        // The panel's lifetime is the bonus's lifetime too: both the shell name and the panel must
        // be back once it has run out.
        s.Stage.RunFor(BonusProjectileManagement.DefaultLifetime);
        Assert.Equal("Shell", gun._ProjectileName);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_tank_driving_over_a_fuel_can_takes_its_fuel_once_and_the_cans_look_fades_while_it_swells()
    {
        var s = new SandboxScene(name: "Level4");
        s.Find(Names.Objects.Ennemies).SetActive(false);
        var can = s.All<Canister>().MinBy(c => c.SceneObject.Transform.Position.X)!;
        var look = can.SceneObject.FindChild("Look")!.GetComponent<SpriteRenderer>()!;
        var fuel = new List<float>();
        s.Drive.SetVerticalInput(1f);
        s.Stage.RunUntil(() =>
        {
            fuel.Add(s.Drive._fuel);
            return can.SceneObject.IsDestroyed || look.Color.A < 0.5f;
        }, 2000);
        Assert.True(look.SceneObject.Transform.LocalScale.X > 1.6f, "the look swells as it fades");
        s.Stage.RunUntil(() => can.SceneObject.IsDestroyed);

        // Burning fuel gives negative differences between samples, so only a refill stays. Samples
        // of 50, 49.9, 69.8 and 69.7 leave the single gain 19.9, which is within 0.5 of a can of
        // 20; a can taken twice would leave two gains or one too large.
        var gains = fuel.Zip(fuel.Skip(1), (a, b) => b - a).Where(d => d > 0f).ToArray();
        Assert.Equal(can._fuel, Assert.Single(gains), 0.5f);
    }
}
