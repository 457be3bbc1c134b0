using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;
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

        stage.Host.RunScript(InputScript.Parse("0 down D\n2.4 up D\n2.8 quit\n", "into-the-crate"));

        var gun = controller._myHero!._gun!.SceneObject.GetComponent<GunController>()!;
        Assert.Equal("HeavyShell", gun._ProjectileName);
        Assert.True(controller.Bonus_Projectile.ActiveSelf);
        Assert.Null(stage.Scene.Find("BonusCrate 0"));
        Assert.DoesNotContain(stage.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
