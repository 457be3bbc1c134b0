/*
 * Checks how ObjectPooler stocks clones of templates, hands out inactive ones and grows when none
 * is free. Pool builds a stage over a scratch content folder, adds the items and steps once, after
 * which the stock exists. GetPooledObject returns an object without activating it, so a caller
 * takes it by switching it on and gives it back by switching it off. Fly does the taking for the
 * tests, and the order of pooledObjects decides which free object comes next.
 */
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>
/// The pool publishes itself in the static SharedInstance, so classes that create pools share a
/// collection and do not run in parallel.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class ObjectPoolerTests
{
    private const string Shell = "Shell(Clone)";

    /// <summary>
    /// Templates are keyed by the path the pooler loads them from; the shell's position of [3, 4]
    /// lets a test see that a clone keeps its template's placement, with z becoming 0.
    /// </summary>
    private static readonly string Content = ScratchContent.Folder(
        ("Prefabs/Bullets/Shell", """{ "name": "Shell", "tag": "Projectile", "position": [3, 4] }"""),
        ("Prefabs/Bullets/Bullet", """{ "name": "Bullet", "tag": "Bullet" }"""));

    private static ObjectPooler Pool(params ObjectPoolItem[] items)
    {
        var stage = GameStage.New(contentFolder: Content);
        var pooler = stage.Scene.CreateObject("ObjectPooler").AddComponent<ObjectPooler>();
        // The items must be in the list before the step below, since that step is when the pool
        // fills itself from them.
        pooler.itemsToPool.AddRange(items);
        stage.Host.Step();
        return pooler;
    }

    private static ObjectPoolItem Item(string name, int amount, bool grows) =>
        new() { objectToPool = name, amountToPool = amount, shouldExpand = grows };

    /// <summary>
    /// Switching the object on is what marks it as taken. Without it, a second request would return
    /// the same object again.
    /// </summary>
    private static SceneObject Fly(ObjectPooler pool, string name = Shell)
    {
        var o = pool.GetPooledObject(name);
        Assert.NotNull(o);
        Assert.False(o.ActiveSelf);
        o.SetActive(true);
        return o;
    }

    [Fact]
    public void The_stock_is_cloned_inactive_at_the_root_in_item_order_and_the_pool_publishes_itself()
    {
        var pool = Pool(Item("Shell", 2, false), Item("Bullet", 1, false));

        Assert.Same(pool, ObjectPooler.SharedInstance);
        Assert.Equal(["Shell(Clone)", "Shell(Clone)", "Bullet(Clone)"], pool.pooledObjects.Select(o => o.Name));
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.pooledObjects, o => Assert.Null(o.Parent));
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), pool.pooledObjects[0].Transform.Position);
    }

    [Fact]
    public void Without_growth_a_fourth_request_finds_nothing_until_one_returns_and_the_oldest_free_is_reused()
    {
        var pool = Pool(Item("Shell", 3, false));
        var a = Fly(pool);
        var b = Fly(pool);
        var c = Fly(pool);

        Assert.Equal([pool.pooledObjects[0], pool.pooledObjects[1], pool.pooledObjects[2]], new[] { a, b, c });
        Assert.Null(pool.GetPooledObject(Shell));
        // The shells come back in the order c, b, yet b is handed out, because the search follows
        // the list and not the order of return.
        c.SetActive(false);
        b.SetActive(false);
        Assert.Same(b, pool.GetPooledObject(Shell));
        Assert.Equal(3, pool.pooledObjects.Count);
    }

    [Fact]
    public void With_growth_a_request_while_every_shell_flies_adds_a_clone_for_good()
    {
        var pool = Pool(Item("Shell", 2, true));
        Fly(pool);
        Fly(pool);

        var grown = Fly(pool);

        Assert.Equal(3, pool.pooledObjects.Count);
        Assert.Same(grown, pool.pooledObjects[2]);
        Assert.Equal(Shell, grown.Name);
        // Once all are free again, the first in the list is reused and the count stays 3: the
        // clone added by growth remains in the pool as ordinary stock.
        foreach (var o in pool.pooledObjects) o.SetActive(false);
        Assert.Same(pool.pooledObjects[0], pool.GetPooledObject(Shell));
        Assert.Equal(3, pool.pooledObjects.Count);
    }

    [Fact]
    public void Two_items_of_one_template_both_stock_it_and_the_first_that_grows_decides()
    {
        // The stock is 1 + 1 + 5 = 7. The eighth request passes over the first item, which may not
        // grow, and adds one clone although two later items allow growth.
        var pool = Pool(Item("Shell", 1, false), Item("Shell", 1, true), Item("Shell", 5, true));
        Assert.Equal(7, pool.pooledObjects.Count);
        for (var i = 0; i < 7; i++) Fly(pool);

        Fly(pool);

        Assert.Equal(8, pool.pooledObjects.Count);
    }

    [Theory]
    [InlineData("Shell (Clone)")]
    [InlineData("shell(Clone)")]
    [InlineData("Shell")]
    [InlineData("Grenade(Clone)")]
    public void Names_are_compared_exactly_and_an_undeclared_name_finds_and_grows_nothing(string name)
    {
        // Growth is allowed here, so a null result shows that the name failed to match and not
        // that the stock had run out.
        var pool = Pool(Item("Shell", 1, true));

        Assert.Null(pool.GetPooledObject(name));
        Assert.Single(pool.pooledObjects);
    }

    [Fact]
    public void A_template_that_does_not_load_makes_no_clone_and_the_next_item_is_still_stocked()
    {
        var pool = Pool(Item("Missing", 2, true), Item("Bullet", 1, false));

        Assert.Equal(["Bullet(Clone)"], pool.pooledObjects.Select(o => o.Name));
        // This item allows growth, but there is no template to clone, so a request still ends in
        // null.
        Assert.Null(pool.GetPooledObject("Missing(Clone)"));
        Assert.Contains(((MemoryLog)pool.LiveEngine.Log).Lines, l => l.Message.Contains("'Prefabs/Bullets/Missing' cannot be loaded"));
    }
}
