/*
 * Loads level 3 for each test and checks it both at rest and in play. The first tests read the
 * wiring of the freshly loaded scene; the others step the stage frame by frame, with the tank
 * either left standing or driven by a held key, until an expected event or a frame limit. Several
 * checks go through GameController.instance, which is static, so the scene has to be loaded before
 * it is read, and the shared collection keeps these classes from running in parallel.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// Level 3 as the game finds it at start and as it plays with the tank placed by hand: the advancing
/// line wired to the destroyer and the warning text, the trip-wire alert before the enemy line, and
/// the suicide attackers.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level3ContentTests
{
    /// <summary>
    /// The frame time is set to a sixtieth of a second, so the limits of 60 * 60 frames below stand
    /// for one minute of play.
    /// </summary>
    private static SandboxScene Load() => new(frameTime: 1f / 60f, name: "Level3");

    [Fact]
    public void It_is_build_index_4_with_one_controller_a_finish_that_found_the_objectives_and_the_line_wired_to_the_destroyer()
    {
        var s = Load();

        Assert.Equal(4, s.Scene.BuildIndex);
        var controller = Assert.Single(s.All<GameController>());
        Assert.Same(s.Tank.GetComponent<Tank>(), controller._myHero);
        var finish = Assert.Single(s.All<Finish>());
        Assert.Same(s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>(), finish.levelObj);
        Assert.True(finish.SceneObject.Transform.Position.X > 600f, "the finish should lie at the level's far end");

        var node = Assert.Single(s.All<VorkhalNode>());
        Assert.Same(s.Tank.GetComponent<Tank>(), node._hero);
        Assert.Same(s.Find(Names.Objects.Destroyer).GetComponent<Destroyer>(), node._destroyer);
        // The cast doubles as a check: it throws if the node's target is of another type.
        Assert.NotNull(((Destroyer)node._destroyer!).Rifle);
        Assert.NotNull(node._text);
        // The warning starts fully hidden, with its text inactive and its alpha at zero; the
        // standing-still test watches both change.
        Assert.False(node._text!.ActiveSelf);
        Assert.Equal(0f, node.Alpha);
    }

    [Fact]
    public void Its_enemies_include_suicide_soldiers_and_tanks_whose_triggers_name_the_attacker_and_a_tank_without_a_gun()
    {
        var s = Load();

        var soldiers = s.All<KillSoldierWhenCollidesWithPlayer>();
        var tanks = s.All<KillTankWhenCollidesWithPlayer>();
        Assert.Equal(3, soldiers.Count);
        Assert.Equal(2, tanks.Count);
        foreach (var kill in soldiers)
        {
            // The trigger lies on a child object and the attacker is its parent, so a trigger that
            // names another unit fails here.
            Assert.Same(kill.SceneObject.Parent!.GetComponent<Soldier>(), kill._myUnit);
            Assert.Null(kill._myUnit!._riffle);
        }
        foreach (var kill in tanks)
        {
            Assert.Same(kill.SceneObject.Parent!.GetComponent<Tank>(), kill._myUnit);
            Assert.Null(kill._myUnit!._gun);
        }
        Assert.Equal(11, s.Find(Names.Objects.Ennemies).Children.Count);
        var bunker = Assert.Single(s.All<Bunker>());
        // Its gun lobs the enemy's light shell: one of the player's own shells takes 60 of the tank's 100.
        var gun = bunker.SceneObject.FindChild("GunContainer")!.FindChild("Gun")!.GetComponent<GunController>()!;
        Assert.Equal("EnemyShell", gun._ProjectileName);
    }

    [Fact]
    public void A_player_standing_still_at_the_start_is_warned_after_11_seconds_and_fired_upon_10_seconds_later()
    {
        var s = Load();
        var node = Assert.Single(s.All<VorkhalNode>());
        var rifle = ((Destroyer)node._destroyer!).Rifle!;

        // Twelve seconds is one past the warning at 11 and well short of the firing at 21, so the
        // timer must be on while the order is not yet given.
        s.Stage.RunFor(12f);
        Assert.True(node.timer);
        Assert.False(node.executeOrder);
        Assert.False(node._text!.ActiveSelf);
        Assert.True(node.Alpha > 0.5f, $"the warning post should be fading in, alpha {node.Alpha}");

        // This brings the total to 22 seconds, one past the expected order at 11 + 10 = 21.
        s.Stage.RunFor(10f);
        Assert.True(node.executeOrder);
        Assert.True(node._text.ActiveSelf);
        // The sample may fall in a burst or in the pause after it, so either state counts.
        Assert.True(rifle._isFiring || rifle._isReloading, "the destroyer's rifle should be at work");
    }

    [Fact]
    public void Topping_the_hill_before_the_enemy_line_trips_the_alert_which_wakes_the_whole_line_in_that_frame_and_leaves_the_far_enemies_idle()
    {
        var s = Load();
        var enemies = s.Find(Names.Objects.Ennemies).Children;
        // The object is kept from the start because the test follows its ActiveSelf flag, whose
        // change from on to off marks the alert being tripped.
        var alert = s.All<setUnitsOnAlert>().Single().SceneObject;
        List<SceneObject> line = [];
        var idleBefore = 0;
        var wasOn = false;

        // The drive goes through the keyboard here, so the default actions are bound before D is
        // held down. The key is not released, and the tank keeps driving for the rest of the test.
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        s.Stage.Host.Press(Key.D);
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            s.Stage.Step();
            if (alert.ActiveSelf)
            {
                wasOn = true;
                // The snapshot is taken again on each frame while the alert is active, so after
                // the loop it describes the last frame before the trip. Units for which Idle gives
                // null, such as bunkers, are left out because they have no flag to compare.
                line = enemies.Where(e => e.ActiveSelf && e.Transform.Position.X is > 250f and < 450f && Idle(e) is not null).ToList();
                idleBefore = line.Count(e => Idle(e) == true);
            }
            else if (wasOn) break;
        }

        Assert.True(wasOn && !alert.ActiveSelf, $"the tank should have driven past the alert's trip point, it is at {s.Tank.Transform.Position.X} with life {s.Tank.GetComponent<Tank>()!._life} and fuel {s.Drive._fuel}");
        Assert.InRange(s.Tank.Transform.Position.X, 225f, 240f);
        Assert.True(line.Count >= 4, $"the enemy line should be active, {line.Count} are");
        // Without this check the test could pass with soldiers that had noticed the tank by
        // themselves, which would prove nothing about the alert.
        Assert.True(idleBefore >= 3, $"most of the line should not have seen the tank before the alert, {idleBefore} had not");
        // The flags are read again with no step since the trip was seen, which is what proves that
        // the whole line woke in that same frame.
        Assert.All(line, e => Assert.False(Idle(e), $"{e.Name} should be alerted"));
        var far = enemies.Where(e => e.Transform.Position.X > 500f).ToList();
        Assert.NotEmpty(far);
        // Both true and null pass here, so a bunker beyond the line does not fail the check; a
        // flag of false does.
        Assert.All(far, e => Assert.True(Idle(e) is not false, $"{e.Name} beyond the line should still be idle"));
    }

    [Fact]
    public void A_tank_driven_on_without_firing_is_blown_up_by_the_suicide_soldier_in_the_first_field_and_then_the_suicide_tank_of_the_line()
    {
        var s = Load();
        var tank = s.Tank.GetComponent<Tank>()!;
        var bomber = s.Find("Bomber 0").GetComponent<Soldier>()!;
        var ram = s.All<Tank>().Single(t => t.SceneObject.Name == "Ram 0");
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        s.Stage.Host.Press(Key.D);

        // The loop ends on the frame the bomber dies or after 3600 frames, and the assertion after
        // it tells the two apart.
        for (var frame = 0; frame < 60 * 60 && bomber._isAlive; frame++) s.Stage.Step();
        Assert.False(bomber._isAlive, "the tank should have run into the suicide soldier");
        // The blast must cost at least 40 of 100 life yet leave the tank alive, so life ends
        // between 1 and 60; otherwise the second half could not run.
        Assert.InRange(tank._life, 1f, 100f - 40f);
        Assert.Equal(1, GameController.instance!._units);

        // D is still held, so the same drive goes on into the line with a new limit of 3600
        // frames.
        for (var frame = 0; frame < 60 * 60 && tank._isAlive; frame++) s.Stage.Step();
        Assert.False(tank._isAlive, "the suicide tank should have finished the tank off");
        Assert.False(ram._isAlive);
        // Both attackers count as destroyed enemies although the tank never fired: one for the
        // bomber and one for the ram.
        Assert.Equal(GameController.EnemyScore * 2, GameController.instance._score);
    }

    /// <summary>The alert flag of a unit's legs or drive; none for a bunker.</summary>
    private static bool? Idle(SceneObject unit) =>
        unit.GetComponent<SoldierController>()?._idle ?? unit.GetComponent<MobileCarController>()?._idle;
}
