/*
 * Checks two triggers in a battle: an alert that wakes idle enemies when it is switched off, and
 * attackers that die on touching a tank of the player's side. The contact tests pass colliders
 * straight to `OnTriggerBegin`, so the handler's own choice of targets is tested without physics
 * deciding what touches. A stage step comes before each trigger, so that the new components have
 * started.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class AlertAndContactKillTests
{
    [Fact]
    public void Switching_the_alert_off_wakes_every_active_enemy_at_once_and_leaves_inactive_ones_idle()
    {
        var b = new TankBattle();
        var tanks = new[] { b.Enemy(40f, pinned: true), b.Enemy(60f, pinned: true), b.Enemy(80f, pinned: true) };
        var soldier = new SoldierRig("Soldier", new Vector2(50f, 0f), enemy: true, legs: false);
        soldier.Object.SetParent(b.Ennemies, keepWorldPlacement: false);
        foreach (var t in tanks) t.Drive._idle = true;
        soldier.Controller._idle = true;
        // Made idle like the others but inactive, so the alert has to pass it over.
        tanks[2].Rig.Object.SetActive(false);
        var alert = b.Stage.Scene.CreateObject("Alert").AddComponent<setUnitsOnAlert>();
        b.Stage.Step();

        // No step follows: the enemies must be awake by the time this call returns.
        alert.SceneObject.SetActive(false);

        Assert.False(tanks[0].Drive._idle);
        Assert.False(tanks[1].Drive._idle);
        Assert.False(soldier.Controller._idle);
        Assert.True(tanks[2].Drive._idle);
    }

    [Fact]
    public void A_tank_of_the_players_side_touching_the_trigger_takes_the_attackers_life_and_the_attacker_dies_and_scores()
    {
        var b = new TankBattle();
        b.PinPlayer();
        var attacker = b.Enemy(20f, pinned: true);
        // The damage dealt is the attacker's remaining life, so 30 is what the player should lose.
        attacker.Tank._life = 30f;
        var kill = attacker.Rig.Object.AddComponent<KillTankWhenCollidesWithPlayer>();
        kill._myUnit = attacker.Tank;
        b.Stage.Step();
        var before = b.Player.Tank._life;

        kill.OnTriggerBegin(b.Player.TankObject.GetComponent<BoxCollider>()!);
        // The second contact comes from an attacker already dead. It must change nothing, so life
        // drops by 30 and not 60, and score and units count one kill.
        kill.OnTriggerBegin(b.Player.TankObject.GetComponent<BoxCollider>()!);

        Assert.Equal(before - 30f, b.Player.Tank._life);
        Assert.False(attacker.Tank._isAlive);
        Assert.Equal(GameController.EnemyScore, b.Player.Controller!._score);
        Assert.Equal(1, b.Player.Controller._units);
    }

    [Fact]
    public void Only_a_collider_on_heroes_whose_own_object_carries_a_tank_sets_an_attacker_off()
    {
        var b = new TankBattle();
        var attacker = new SoldierRig("Attacker", new Vector2(20f, 0f), enemy: true);
        attacker.Object.SetParent(b.Ennemies, keepWorldPlacement: false);
        var kill = attacker.Object.AddComponent<KillSoldierWhenCollidesWithPlayer>();
        kill._myUnit = attacker.Soldier;
        var friend = new SoldierRig("Friend", new Vector2(10f, 0f), enemy: false);
        // Puts the friend's root on the heroes' layer, so that being a friend on that layer is
        // shown not to be enough without a tank.
        friend.Object.Layer = b.Stage.Layer(Names.Layers.Heroes);
        friend.Object.SetParent(b.Friends, keepWorldPlacement: false);
        var enemyTank = b.Enemy(40f, pinned: true);
        b.Stage.Step();

        // A friendly soldier's body, the player's tracks (no tank on their own object), a tank not on "Heroes".
        kill.OnTriggerBegin(friend.Object.FindChild(Names.Objects.Unit)!.GetComponent<BoxCollider>()!);
        kill.OnTriggerBegin(b.Player.Tracks.GetComponent<BoxCollider>()!);
        kill.OnTriggerBegin(enemyTank.Rig.Object.GetComponent<BoxCollider>()!);

        // A contact that counted would have killed the attacker and cost the other side life, so a
        // living attacker and two full lives of 100 show that all three were ignored.
        Assert.True(attacker.Soldier._isAlive);
        Assert.Equal(100f, enemyTank.Tank._life);
        Assert.Equal(100f, friend.Soldier._life);
    }
}
