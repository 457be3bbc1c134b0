/*
 * Checks the references and starting states that Level 1's content must supply, mostly right after
 * loading and before a step is run. Load builds a fresh scene for each test, which then finds
 * objects by the shared names the game uses and compares the components' fields with them. Two
 * tests go further in time: one moves the hero and the camera to wake more enemies, the other
 * leaves for the menu and watches the log.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Services;

namespace Treadstorm.Game.Tests.Content;

/// <summary>Level 1 as the game finds it at start: the objects looked up by name, the end screens and objectives wired, its tanks.</summary>
[Collection(SceneControllerCollection.Name)]
public class Level1ContentTests
{
    private static SandboxScene Load() => new(name: "Level1");

    [Fact]
    public void It_is_build_index_2_with_one_controller_whose_end_screens_wait_hidden_and_a_finish_past_x_600()
    {
        var s = Load();

        Assert.Equal(2, s.Scene.BuildIndex);
        var controller = Assert.Single(s.All<GameController>());
        // The controller must hold this very component, not just a tank: with another one it would
        // follow the wrong unit's fate.
        Assert.Same(s.Tank.GetComponent<Tank>(), controller._myHero);
        Assert.Equal(Names.Objects.EndGame, controller._endGameCanva!.Name);
        Assert.Equal(Names.Objects.EndGameWin, controller._endGameWinCanva!.Name);
        Assert.False(controller._endGameCanva.ActiveSelf);
        Assert.False(controller._endGameWinCanva.ActiveSelf);
        // The pattern asks for a component that exists and is disabled, so a camera without a
        // CameraShake fails as well.
        Assert.True(s.Find(Names.Objects.MainCamera).GetComponent<CameraShake>() is { Enabled: false });
        var finish = Assert.Single(s.All<Finish>());
        Assert.Same(s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>(), finish.levelObj);
        Assert.True(finish.SceneObject.Transform.Position.X > 600f, "the finish should lie at the level's far end");
        // The finish has to be a trigger, or the tank would bump into it where it should pass
        // through.
        Assert.True(finish.GetComponent<Collider>()!.IsTrigger);
    }

    [Fact]
    public void The_objectives_pair_the_kills_counter_and_the_health_counter_with_the_star_thresholds_at_start()
    {
        var s = Load();
        var objectives = s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>()!;

        Assert.Equal(Names.Objects.EnnemiesKilled, objectives._KilledEnnemiesBar!.Name);
        Assert.NotSame(objectives._KilledEnnemiesBar, objectives._TankHealthBar);
        // Comparing tuples checks both thresholds in order, so swapped values fail. The kills bar
        // carries the first and second star and the health bar the third.
        Assert.Equal((objectives.firstStarPercentage, objectives.secondStarPercentage),
            (objectives._KilledEnnemiesBar._startPercent_1, objectives._KilledEnnemiesBar._startPercent_2));
        Assert.Equal(objectives.thirdStarPercentage, objectives._TankHealthBar!._startPercent_1);
        // The bars run in opposite directions: kills count upwards and health counts downwards.
        Assert.True(objectives._KilledEnnemiesBar._ASC);
        Assert.False(objectives._TankHealthBar._ASC);
        // Each bar's stars carry the pop-in; the buttons' panel holds what the end-screen controller binds.
        Assert.All([objectives._KilledEnnemiesBar.Star1, objectives._KilledEnnemiesBar.Star2, objectives._TankHealthBar.Star1],
            star => Assert.NotNull(star!.GetComponent<UIStarPopup>()));
        Assert.Equal(Names.Objects.Panel, objectives._TankHealthBar._nextObjectToActivate!.Name);
        // The null-forgiving lookup makes a missing NextLevel object fail the test here, before
        // its Button is asked for.
        Assert.NotNull(objectives._TankHealthBar._nextObjectToActivate.FindChild(Names.Objects.NextLevel)!.GetComponent<Platform.UI.Controls.Button>());
        Assert.NotNull(s.Find(Names.Objects.Canvas).FindChild(Names.Objects.Forward));
    }

    [Fact]
    public void Its_five_enemy_tanks_face_the_player_on_the_enemy_layer_idle_and_armed_and_the_heavy_one_with_artillery_stands_last()
    {
        var s = Load();
        var enemies = s.Find(Names.Objects.Ennemies).Children;
        var ennemiesLayer = s.Stage.Layer(Names.Layers.Ennemies);

        Assert.Equal(5, enemies.Count);
        foreach (var enemy in enemies)
        {
            var tank = enemy.GetComponent<Tank>()!;
            Assert.True(tank._isEnnemy);
            // A negative x scale mirrors the tank, which turns its gun to the left, towards the
            // player.
            Assert.True(enemy.Transform.LocalScale.X < 0f, $"{enemy.Name} should be mirrored to face left");
            Assert.Equal(ennemiesLayer, enemy.Layer);
            Assert.True(enemy.GetComponent<MobileCarController>()!._idle, $"{enemy.Name} should wait until it sees the player");
            var gun = tank._gun!.SceneObject.GetComponent<GunController>()!;
            // Asks the pool for the very clone name the gun will use, so a shell type that was
            // left out of the stock shows up as null.
            Assert.NotNull(ObjectPooler.SharedInstance!.GetPooledObject(gun._ProjectileName + Names.Objects.CloneSuffix));
        }
        // The last tank is picked by its x position, not by its place in the child list. Together
        // with the Single check below, this proves that the artillery tank and the farthest one
        // are the same.
        var last = enemies.MaxBy(e => e.Transform.Position.X)!.GetComponent<Tank>()!;
        Assert.True(last._artilleryEnabled);
        Assert.Single(enemies, e => e.GetComponent<Tank>()!._artilleryEnabled);
        Assert.All(enemies, e => Assert.True(e.Transform.Position.X > s.Tank.Transform.Position.X + 100f));
    }

    [Fact]
    public void Its_friendly_tank_waits_under_friends_on_the_players_side_and_is_not_the_player()
    {
        var s = Load();

        var friend = Assert.Single(s.Find(Names.Objects.Friends).Children);
        var tank = friend.GetComponent<Tank>()!;
        Assert.False(tank._isEnnemy);
        Assert.Equal(Names.Tags.Units, friend.Tag);
        Assert.Equal(s.Stage.Layer(Names.Layers.Heroes), friend.Layer);
        // The friend shares the hero's layer and differs by tag. Were it tagged Player as well, a
        // search by that tag could return it in place of the hero.
        Assert.Same(s.Tank, s.Scene.FindWithTag(Names.Tags.Player));
        Assert.Equal(Names.Objects.Friend, friend.GetComponent<MobileCarController>()!._unitSensor!.Name);
    }

    [Fact]
    public void Its_unit_containers_wake_their_units_by_distance_so_only_the_first_enemy_is_awake_at_the_start()
    {
        var s = Load();
        // The list is taken once and includes sleeping tanks, so those woken later can be seen in
        // it. The expected names below must match in order as well as in content.
        var enemies = s.All<Tank>().Where(t => t._isEnnemy).Select(t => t.SceneObject).ToList();
        var camera = s.Scene.Find(Names.Objects.MainCamera)!;

        foreach (var container in new[] { Names.Objects.Ennemies, Names.Objects.Friends })
            Assert.NotNull(s.Find(container).GetComponent<SetActive>());
        Assert.Equal(["Light 1"], enemies.Where(e => e.ActiveSelf).Select(e => e.Name));
        Assert.True(s.Find(Names.Objects.Friends).Children.Single().ActiveSelf);

        // The camera over the second valley wakes its pair; the first enemy, within the hero's reach, stays awake.
        s.Tank.Transform.LocalPosition = s.Tank.Transform.LocalPosition with { X = 200f };
        // Hero and camera are moved together because waking depends on both: the camera brings in
        // the pair at 200, and the hero's reach keeps the first enemy awake.
        camera.Transform.LocalPosition = camera.Transform.LocalPosition with { X = 200f };
        // Distances are looked at once per CheckInterval, so a shorter run could end before the
        // containers react to the move.
        s.Stage.RunFor(SetActive.CheckInterval);
        Assert.Equal(["Light 1", "Tank 2", "Light 3"], enemies.Where(e => e.ActiveSelf).Select(e => e.Name));
    }

    [Fact]
    public void Going_back_to_the_menu_tears_the_tanks_down_without_a_warning()
    {
        var s = Load();
        s.Stage.RunFor(1f);
        // Warnings from loading and from the first second are dropped, leaving those raised by the
        // change of scene.
        s.Stage.Log.Clear();

        var menu = s.Stage.Scenes.LoadScene(Names.Scenes.Menu);
        // The request returns before the switch is done; the frames run here let the old scene be
        // torn down and the menu come up.
        s.Stage.Run(2);

        Assert.False(menu.Failed, menu.Error);
        Assert.DoesNotContain(s.Stage.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
