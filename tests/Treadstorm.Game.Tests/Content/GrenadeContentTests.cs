/*
 * Tests thrown and buried explosives in the full sandbox by placing the tank, or the mine, at a
 * chosen distance and running the stage past the fuse. The first test calls the thrower directly,
 * while the second leaves the decision to the alerted soldier. Damage is judged by comparing the
 * tank's life before and after.
 */
using System.Numerics;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The grenadier, his grenade and the land mine as the sandbox holds them.</summary>
[Collection(SceneControllerCollection.Name)]
public class GrenadeContentTests
{
    [Fact]
    public void The_grenadier_throws_a_grenade_that_lands_on_the_tank_and_explodes_there()
    {
        var s = new SandboxScene();
        s.HoldFire();
        // With the mines off, a loss of life or an explosion near the tank cannot come from one of
        // them.
        s.Find("Mines").SetActive(false);
        s.Stage.RunFor(2f);
        var grenadier = s.Find("Grenadier 0");
        var thrower = grenadier.GetComponent<ThrowController>()!;
        var tank = s.Tank.GetComponent<Treadstorm.Game.Units.Tank>()!;
        // Held where it is put: the grenadier stands on a hilltop and the tank would roll down the slope.
        s.Tank.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        s.Tank.GetComponent<RigidBody>()!.Position = new Vector2(grenadier.Transform.Position.X - 16f, grenadier.Transform.Position.Y + 2f);
        s.Stage.RunFor(2f);
        var life = tank._life;

        Assert.True(thrower.canShoot(false, tank), $"speed needed {thrower._requiredVelocity}");
        thrower.Shoot();
        s.Stage.RunFor(ThrowController.ThrowTime + 0.05f);
        var grenade = s.Scene.Find("Grenade(Clone)")!;
        Assert.NotNull(grenade);
        var fuse = grenade.GetComponent<GrenadeExplodeAfter>()!;
        // 0.05 seconds have passed since the throw ended, so this stops about 0.1 before the fuse
        // runs out. The landing place has to be read now, because the grenade is destroyed by the
        // end of the next half second.
        s.Stage.RunFor(fuse.ExplosionDelay - 0.15f);
        var landed = grenade.Transform.Position.X;
        s.Stage.RunFor(0.5f);

        Assert.True(grenade.IsDestroyed);
        Assert.InRange(landed - s.Tank.Transform.Position.X, -8f, 8f);
        Assert.True(tank._life < life, $"life {tank._life}");
        Assert.Equal(2, thrower._availableItems);
    }

    [Fact]
    public void An_alerted_grenadier_holding_his_ground_throws_at_a_tank_30_units_off_on_his_own()
    {
        var s = new SandboxScene();
        s.HoldFire();
        s.Find("Mines").SetActive(false);
        var grenadier = s.Find("Grenadier 0");
        var soldier = grenadier.GetComponent<Treadstorm.Game.Units.Soldier>()!;
        var thrower = grenadier.GetComponent<ThrowController>()!;
        // Alerting takes both steps: the legs leave their idle state and the Soldier behaviour is
        // enabled.
        grenadier.GetComponent<Treadstorm.Game.Units.SoldierController>()!._idle = false;
        soldier.Enabled = true;
        var body = s.Tank.GetComponent<RigidBody>()!;
        body.BodyType = RigidBodyType.Kinematic;
        body.Position = new Vector2(grenadier.Transform.Position.X - 30f, grenadier.Transform.Position.Y + 2f);

        s.Stage.RunFor(2f);

        // Two items left means one throw within these two seconds, the same count as after the
        // single manual throw above.
        Assert.Equal(2, thrower._availableItems);
        Assert.NotNull(s.Scene.Find("Grenade(Clone)"));
    }

    [Fact]
    public void The_sandbox_mine_blinks_when_the_tank_comes_within_8_and_then_explodes_once()
    {
        var s = new SandboxScene();
        var mine = s.Find("LandMine 0");
        var fuse = mine.GetComponent<GrenadeExplodeAfter>()!;
        var warning = mine.FindChild("Warning")!;
        s.Stage.RunFor(2f);
        Assert.False(warning.ActiveSelf);
        var life = s.Tank.GetComponent<Treadstorm.Game.Units.Tank>()!._life;

        // Offsets of 7 and 1.5 put the mine about 7.16 from the tank, just inside its range of 8.
        mine.Transform.Position = s.Tank.Transform.Position + new Vector3(7f, -1.5f, 0f);
        s.Stage.Step();
        Assert.True(warning.ActiveSelf);
        s.Stage.RunFor(fuse.ExplosionDelay + 0.1f);

        Assert.True(mine.IsDestroyed);
        Assert.True(s.Tank.GetComponent<Treadstorm.Game.Units.Tank>()!._life < life);
    }
}
