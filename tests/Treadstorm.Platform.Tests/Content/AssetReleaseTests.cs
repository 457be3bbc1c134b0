/*
 * Loads assets through a content store, calls ReleaseUnused with the roots of a scene, and checks
 * which assets leave the cache. Whether an asset was kept shows in a later Load: the same instance
 * means it stayed, a new one means it was dropped and read again. One further test covers the path
 * a data asset sees in its after-load hook.
 */
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>Releasing drops the kept assets that nothing under the given objects reaches, and only those.</summary>
public class AssetReleaseTests
{
    [Fact]
    public void Assets_nothing_refers_to_are_dropped_and_read_again_on_the_next_load()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var store = folder.Store();
        var roots = ContentFolder.BuildScene(store, "Scenes/Level");
        var blue = store.Load<Palette>("Data/Blue");
        var tank = store.Load<Template>("Prefabs/Tank");
        var shades = store.Load<Palette>("Data/Shades"); // also keeps Data/Red, its fallback
        var released = new List<string>();
        // Subscribed before the release, so that the dropped paths are collected while it runs.
        store.Released += a => released.Add(a.Path);

        // The count covers Shades and the Red it had kept; Blue and the tank template are reached
        // from the scene. Local variables here do not count as use.
        Assert.Equal(2, store.ReleaseUnused(roots));

        Assert.Equal(["Data/Red", "Data/Shades"], released.Order());
        Assert.Same(blue, store.Load<Palette>("Data/Blue"));
        Assert.Same(tank, store.Load<Template>("Prefabs/Tank"));
        var again = store.Load<Palette>("Data/Shades");
        Assert.NotSame(shades, again);
        // The new instance is read from the same file, so its contents match the dropped one.
        Assert.Equal(shades.Colors, again.Colors);
    }

    [Fact]
    public void Assets_reached_through_lists_other_assets_and_template_roots_are_kept()
    {
        using var folder = new ContentFolder(withFixtures: true);
        // The scene names only the tank and Shades; Red and Blue have to be found by following
        // those two.
        folder.Write("Scenes/Keep.json", """
            { "objects": [ { "name": "Spawner", "components": [ { "$type": "Link", "spawn": "Prefabs/Tank", "palettes": ["Data/Shades"] } ] } ] }
            """);
        var store = folder.Store();
        var roots = ContentFolder.BuildScene(store, "Scenes/Keep");
        var red = store.Load<Palette>("Data/Red");
        var blue = store.Load<Palette>("Data/Blue");

        // Zero also shows that loading Red and Blue just above added nothing the scene does not
        // reach.
        Assert.Equal(0, store.ReleaseUnused(roots));

        Assert.Same(red, store.Load<Palette>("Data/Red"));   // through Data/Shades
        Assert.Same(blue, store.Load<Palette>("Data/Blue")); // through the template the spawn field holds the root of
        // The field holds the template's root object and not the template, so the store has to get
        // from one to the other to keep it.
        Assert.Same(roots[0].GetComponent<Link>()!.spawn, store.Load<Template>("Prefabs/Tank").Root);
    }

    [Fact]
    public void With_no_scene_left_everything_is_dropped()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var store = folder.Store();
        ContentFolder.BuildScene(store, "Scenes/Level");
        var kept = store.CachedCount;

        // With no roots nothing is reachable, so the number released must equal the whole cache.
        Assert.Equal(kept, store.ReleaseUnused([]));
        Assert.Equal(0, store.CachedCount);
        // Guards against an empty cache, for which the two checks above would hold without proving
        // anything.
        Assert.True(kept >= 2);
    }

    [Fact]
    public void A_data_asset_knows_its_path_when_its_after_load_hook_runs()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var store = folder.Store();
        Assert.Equal("Data/Blue", store.Load<Palette>("Data/Blue").PathSeenAfterLoad);
    }
}
