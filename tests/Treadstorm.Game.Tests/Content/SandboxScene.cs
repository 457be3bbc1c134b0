using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The sandbox, or another scene built like it, loaded and started (one frame run).</summary>
internal sealed class SandboxScene
{
    /// <summary>Loads the scene <paramref name="name"/> on a stage that runs frames of <paramref name="frameTime"/> seconds.</summary>
    public SandboxScene(float frameTime = StageOptions.PhysicsTick, string name = "Sandbox")
    {
        GameController.instance = null;
        Stage = GameStage.New(frameTime);
        var load = Stage.Scenes.LoadScene(name);
        Stage.Host.Step();
        Assert.False(load.Failed, load.Error);
        Scene = load.Scene!;
        Stage.Host.Step();
        Tank = Scene.Find("Tank")!;
        Assert.NotNull(Tank);
    }

    public Stage Stage { get; }

    public Scene Scene { get; }

    public SceneObject Tank { get; }

    public MobileCarController Drive => Tank.GetComponent<MobileCarController>()!;

    /// <summary>Silences every soldier: none senses any more and no burst goes on, so that a test fires the weapons itself.</summary>
    public void HoldFire()
    {
        foreach (var soldier in All<Soldier>()) soldier.Enabled = false;
        foreach (var rifle in All<RiffleController>()) rifle.forceStopFiring = rifle._isFiring;
    }

    public SceneObject Find(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object '{name}'");

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Scene.FindComponents(found, includeInactive: true);
        return found;
    }
}
