/*
 * Loads level 2 into a fresh sandbox scene for each test and checks what the level is built from,
 * without stepping any frames in the tests themselves. Objects are reached by name or by component
 * type, then their counts, links and positions are compared with fixed expectations. The class
 * belongs to the shared scene controller collection, so xUnit runs it one after another with the
 * other classes there.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;

namespace Treadstorm.Game.Tests.Content;

/// <summary>Level 2 as the game finds it at start: the objects looked up by name, the objectives the finish ends, and its enemies.</summary>
[Collection(SceneControllerCollection.Name)]
public class Level2ContentTests
{
    private static SandboxScene Load() => new(name: "Level2");

    [Fact]
    public void It_is_build_index_3_with_one_controller_and_a_finish_that_found_the_objectives()
    {
        var s = Load();

        Assert.Equal(3, s.Scene.BuildIndex);
        var controller = Assert.Single(s.All<GameController>());
        Assert.Same(s.Tank.GetComponent<Tank>(), controller._myHero);
        var finish = Assert.Single(s.All<Finish>());
        Assert.Same(s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>(), finish.levelObj);
        Assert.True(finish.SceneObject.Transform.Position.X > 600f, "the finish should lie at the level's far end");
    }

    [Fact]
    public void Its_enemies_are_six_soldiers_two_of_them_grenadiers_and_two_bunkers_with_two_mines_and_a_patrol_between_barriers()
    {
        var s = Load();

        // Six soldiers and two bunkers make up the eight direct children, so an enemy nested
        // deeper would break this count.
        var enemies = s.Find(Names.Objects.Ennemies).Children;
        Assert.Equal(8, enemies.Count);
        Assert.Equal(2, s.All<Bunker>().Count);
        Assert.Equal(2, s.All<ThrowController>().Count);
        Assert.Equal(6, s.All<Soldier>().Count(x => x._isEnnemy));
        Assert.Equal(2, s.All<GrenadeExplodeAfter>().Count(m => m._Landmine));

        // Sorting makes index 0 the left barrier and index 1 the right one, whatever order the
        // scene holds them in. The patrol is whoever stands strictly between them.
        var barriers = s.All<SoldierBarriers>().Select(b => b.SceneObject.Transform.Position.X).Order().ToArray();
        Assert.Equal(2, barriers.Length);
        var patrol = s.All<Soldier>().Select(x => x.SceneObject.Transform.Position.X).Where(x => x > barriers[0] && x < barriers[1]);
        Assert.Equal(2, patrol.Count());
    }

    [Fact]
    public void Its_enemies_wake_by_distance_its_soldiers_carry_live_charges_and_its_pickups_and_end_screens_are_the_shared_ones()
    {
        var s = Load();

        var enemies = s.Find(Names.Objects.Ennemies);
        Assert.NotNull(enemies.GetComponent<SetActive>());
        // The list is checked for being non-empty because Assert.All passes on an empty one.
        var far = enemies.Children.Where(u => u.Transform.Position.X > 400f).ToList();
        Assert.NotEmpty(far);
        Assert.All(far, u => Assert.False(u.ActiveSelf, $"{u.Name} should sleep until the camera comes near"));
        // Each charge sits on a child named Charge and must point back at the very soldier that
        // carries it.
        Assert.All(s.All<Soldier>().Where(x => x._isEnnemy), x => Assert.Same(x, x.SceneObject.FindChild("Charge")!.GetComponent<KillSoldierWhenCollidesWithPlayer>()!._myUnit));

        var controller = Assert.Single(s.All<GameController>());
        Assert.NotNull(controller._endGameCanva);
        Assert.NotNull(controller._endGameWinCanva);
        Assert.Single(s.All<Canister>());
        Assert.Single(s.All<Bonus_Soldier>());
    }
}
