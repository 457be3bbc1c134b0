/*
 * Watches the pool for friendly projectiles while the hero crouches for two seconds, then taps Q
 * and waits for one to appear.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The hero soldier of the sandbox against the enemy soldiers ahead of the tank.</summary>
[Collection(SceneControllerCollection.Name)]
public class HeroSoldierFireTests
{
    [Fact]
    public void The_hero_fires_at_the_enemy_soldiers_once_stood_up_and_not_while_crouched()
    {
        var s = new SandboxScene();
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        var friendLayer = s.Stage.Layer(Names.Layers.ProjectileFriend);
        // The layer tells the hero's bullets from those of the enemies, which may be in flight at
        // the same time.
        bool HeroBulletInFlight() => ObjectPooler.SharedInstance!.pooledObjects.Any(o => o.ActiveSelf && o.Layer == friendLayer);

        for (var time = 0f; time < 2f; time += s.Stage.Engine.Time.DeltaTime)
        {
            s.Stage.Step();
            // Checked after each step, since a bullet that came and went would be missed by one
            // look at the end.
            Assert.False(HeroBulletInFlight(), "the crouched hero fired");
        }

        s.Stage.Host.Tap(Key.Q);
        s.Stage.RunUntil(HeroBulletInFlight, limit: 100);
    }
}
