/*
 * Builds one fixture scene and follows its objects, templates and references by identity. Load
 * returns the store, the built roots and the Tank template together, so a test can compare an
 * instance with the template it came from. Most checks use Assert.Same, because an equal but
 * separate object would mean that a reference points into the wrong copy.
 */
using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>Scenes/Level.json places Prefabs/Tank twice, overrides the first and refers into it.</summary>
public class TemplateAndReferenceTests
{
    private sealed record Level(ContentStore Store, IReadOnlyList<SceneObject> Roots, Template Tank)
    {
        /// <summary>
        /// Single throws when a name is missing or used by two roots, so tests look up only names
        /// that are unique among the roots.
        /// </summary>
        public SceneObject Root(string name) => Roots.Single(r => r.Name == name);
    }

    private static Level Load(ContentFolder folder)
    {
        var store = folder.Store();
        var roots = ContentFolder.BuildScene(store, "Scenes/Level");
        // The store keeps one asset per path, so this is the very template the scene was built
        // from, not a second reading of it.
        return new Level(store, roots, store.Load<Template>("Prefabs/Tank"));
    }

    [Fact]
    public void References_reach_objects_transforms_and_components_inside_template_instances()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var level = Load(folder);
        var player = level.Root("Player");
        var link = level.Root("Main Camera").GetComponent<Link>()!;

        Assert.Same(player, link.target);
        Assert.Same(player.FindChild("Tracks")!.FindChild("Wheel")!.GetComponent<Gauge>(), link.gauge);
        Assert.Same(player.FindChild("Gun")!.Transform, link.anchor);
        var spawner = level.Root("Spawner").GetComponent<Link>()!;
        Assert.Same(level.Root("Ennemies").Children[1], spawner.target);
    }

    /// <summary>
    /// The type of the field decides what a template reference yields: a Template field gets the
    /// asset, a SceneObject field its root, and a Gauge field the Gauge on that root.
    /// </summary>
    [Fact]
    public void Template_fields_take_the_template_its_root_or_the_roots_component()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var level = Load(folder);
        var spawner = level.Root("Spawner").GetComponent<Link>()!;

        Assert.Same(level.Tank, spawner.prefab);
        Assert.Same(level.Tank.Root, spawner.spawn);
        Assert.Same(level.Tank.Root.GetComponent<Gauge>(), spawner.spawnGauge);
        // A template's root belongs to no scene; only copies of it do.
        Assert.Null(level.Tank.Root.Scene);
    }

    [Fact]
    public void An_instance_is_a_copy_whose_own_references_point_into_the_copy()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var level = Load(folder);
        var player = level.Root("Player");
        var gun = player.FindChild("Gun")!.GetComponent<Link>()!;

        Assert.Same(player.FindChild("Tracks"), gun.target);
        Assert.Same(player.FindChild("Tracks")!.FindChild("Wheel")!.GetComponent<Gauge>(), gun.gauge);
        Assert.Same(player.Transform, gun.anchor);
        // Assets are not copied with the instance: the palette stays the one shared through the
        // store.
        Assert.Same(level.Store.Load<Palette>("Data/Blue"), player.GetComponent<Gauge>()!.palette);
    }

    [Fact]
    public void Overrides_change_the_instance_only()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var level = Load(folder);
        var player = level.Root("Player");
        // Taken by position because this instance has no name of its own; inserting a root before
        // it in Level.json would break the lookup.
        var other = level.Roots[2];

        Assert.Equal(100f, player.GetComponent<Gauge>()!._amount);
        Assert.Equal(7f, player.FindChild("Tracks")!.FindChild("Wheel")!.GetComponent<Gauge>()!._amount);
        Assert.False(player.FindChild("Gun")!.ActiveSelf);
        Assert.Equal(new Vector3(0, -2, 0), player.FindChild("Tracks")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 48, 0), player.Transform.LocalPosition);
        Assert.Equal(RealContent.Project().NameToLayer("Heroes"), player.Layer);

        // The template and the second instance must keep the original values. The root amount is
        // 100 on Player but still 50 on both of these, and the wheel's is 7 against the template's
        // 5.
        var template = level.Tank.Root;
        Assert.Equal(50f, template.GetComponent<Gauge>()!._amount);
        Assert.Equal(5f, template.FindChild("Tracks")!.FindChild("Wheel")!.GetComponent<Gauge>()!._amount);
        Assert.True(template.FindChild("Gun")!.ActiveSelf);
        Assert.Equal(50f, other.GetComponent<Gauge>()!._amount);
        Assert.True(other.FindChild("Gun")!.ActiveSelf);
    }

    [Fact]
    public void An_instance_keeps_the_template_name_unless_named_and_takes_added_components_and_children()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var level = Load(folder);
        var other = level.Roots[2];

        Assert.Equal("Tank", other.Name);
        Assert.Equal(new Vector3(30, 48, 0), other.Transform.LocalPosition);
        // Children from the template come first, in their order, and those added by the scene
        // follow.
        Assert.Equal(["Tracks", "Gun", "Flag"], other.Children.Select(c => c.Name));
        Assert.IsType<Marker>(other.Components[^1]);
        // Additions must not leak back: the template keeps its two children and its single Gauge.
        // The Transform is not counted among Components.
        Assert.Equal(2, level.Tank.Root.Children.Count);
        Assert.Single(level.Tank.Root.Components);
    }

    [Fact]
    public void A_template_in_a_scene_instantiates_with_its_clone_name()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var store = folder.Store();
        var host = new Hosting.HeadlessHost();

        var copy = host.Engine.Scene.Instantiate(store.Load<Template>("Prefabs/Tank").Root);

        // Instantiating at run time adds "(Clone)", unlike an instance placed by a scene file,
        // which keeps the plain name "Tank".
        Assert.Equal("Tank(Clone)", copy.Name);
        Assert.True(copy.IsLiveAndActive);
        Assert.Same(copy.FindChild("Tracks"), copy.FindChild("Gun")!.GetComponent<Link>()!.target);
    }
}
