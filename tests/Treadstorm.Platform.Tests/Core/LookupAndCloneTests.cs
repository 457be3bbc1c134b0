/*
 * Checks how scene objects and behaviours are found, cloned and sent messages by name. Look-ups
 * run on a small live scene, with inactive objects placed to show when they are skipped. The clone
 * tests fill a Holder with one field of each kind that matters, instantiate its object and compare
 * the copy with the template field by field. Neither the template nor the message target is ever
 * added to a scene.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class LookupAndCloneTests
{
    [Fact]
    public void Look_ups_find_active_objects_only_in_scene_order()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var scene = host.Engine.Scene;
        var a = scene.CreateObject("Target");
        a.Tag = "Player";
        var container = scene.CreateObject("Container");
        var b = scene.CreateObject("Target", container);
        b.Tag = "Player";
        var hidden = scene.CreateObject("Hidden", container);
        hidden.SetActive(false);

        // Two objects are named Target, and the first in scene order wins. Scene.Find skips
        // inactive objects and minds upper and lower case, while FindChild on the container does
        // return the inactive child.
        Assert.Same(a, scene.Find("Target"));
        Assert.Null(scene.Find("Hidden"));
        Assert.Null(scene.Find("target"));
        Assert.Same(hidden, container.FindChild("Hidden"));

        a.SetActive(false);
        Assert.Same(b, scene.Find("Target"));
        Assert.Same(b, scene.FindWithTag("Player"));
        var all = new List<SceneObject>();
        // Active again, so that the tag search has two matches and their order can be checked.
        a.SetActive(true);
        scene.FindAllWithTag("Player", all);
        Assert.Equal([a, b], all);
    }

    [Fact]
    public void Behaviours_of_a_type_are_found_with_inactive_ones_when_asked()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var scene = host.Engine.Scene;
        scene.CreateObject("A").AddComponent<Counter>();
        var off = scene.CreateObject("B");
        off.AddComponent<Counter>();
        off.SetActive(false);
        var found = new List<Counter>();
        scene.FindComponents(found);
        Assert.Single(found);
        // Emptied by hand, so the count of 2 does not depend on whether FindComponents clears the
        // list it is given.
        found.Clear();
        scene.FindComponents(found, includeInactive: true);
        Assert.Equal(2, found.Count);
    }

    [Fact]
    public void Clone_copies_the_tree_remaps_inner_references_and_keeps_outer_ones()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var outside = host.Engine.Scene.CreateObject("Outside");
        var template = new SceneObject("Tank") { Tag = "Units" };
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var turret = new SceneObject("Turret");
        turret.SetParent(template);
        turret.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var turretHolder = turret.AddComponent<Holder>();
        holder.Speed = 4.5f;
        // Target, Peer, Chain and Settings.Anchor point inside the cloned tree and must lead to
        // the copies afterwards. Outside points to an object beyond it and must stay as it is.
        holder.Target = turret;
        holder.Peer = turretHolder;
        holder.Outside = outside;
        holder.Points = [1, 2];
        holder.Chain = [template, turret];
        holder.Settings = new HolderSettings { Limit = 7, Anchor = turret };
        holder.RunTimeOnly = 99;

        var copy = host.Engine.Scene.Instantiate(template);

        // Only the root's name gets the suffix; the turret below keeps its name and its inactive
        // flag.
        Assert.Equal("Tank(Clone)", copy.Name);
        Assert.Equal("Units", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        var copyTurret = Assert.Single(copy.Children);
        Assert.Equal("Turret", copyTurret.Name);
        Assert.False(copyTurret.ActiveSelf);
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal(4.5f, h.Speed);
        Assert.Same(copyTurret, h.Target);
        Assert.Same(copyTurret.GetComponent<Holder>(), h.Peer);
        Assert.Same(outside, h.Outside);
        Assert.Equal([1, 2], h.Points);
        // Equal content in a different array: a shared one would let a change to the copy reach
        // the template.
        Assert.NotSame(holder.Points, h.Points);
        Assert.Equal([copy, copyTurret], h.Chain);
        Assert.NotSame(holder.Settings, h.Settings);
        Assert.Equal(7, h.Settings!.Limit);
        Assert.Same(copyTurret, h.Settings.Anchor);
        // The template holds 99, but the field is marked NotCloned, so the copy has the default
        // value 0.
        Assert.Equal(0, h.RunTimeOnly);
        Assert.True(h.IsCreated);
        // Instantiate creates the copy's behaviours and leaves those of the template uncreated.
        Assert.False(holder.IsCreated);
    }

    [Fact]
    public void Cloning_a_live_object_runs_creation_within_the_call()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var journal = new List<string>();
        var original = host.Engine.Scene.CreateObject("Live");
        original.AddComponent(new Probe { Journal = journal });
        var copy = host.Engine.Scene.Instantiate(original);
        var copied = copy.GetComponent<Probe>()!;
        Assert.Equal(["Live.create", "Live.enable"], journal);
        // The copied list begins with the two entries the original had at that moment, then gains
        // the copy's own two. No frame is stepped, so they must come from within Instantiate.
        Assert.Equal(["Live.create", "Live.enable", "Live(Clone).create", "Live(Clone).enable"], copied.Journal);
        Assert.True(copied.IsActiveAndEnabled);
    }

    [Fact]
    public void Named_messages_reach_every_behaviour_with_a_matching_method()
    {
        var o = new SceneObject("Tank");
        var a = o.AddComponent<Holder>();
        var b = o.AddComponent<Holder>();
        // The result is the number of behaviours reached. The int 10 is accepted for the float
        // parameter, while the string "ten" fits no overload and gives 0, as does an unknown name.
        Assert.Equal(2, o.SendMessage("AddFuel", 10));
        Assert.Equal(10f, a.Fuel);
        Assert.Equal(10f, b.Fuel);
        Assert.Equal(0, o.SendMessage("AddFuel", "ten"));
        Assert.Equal(0, o.SendMessage("Missing", 1f));
    }

    private sealed class Holder : Behaviour
    {
        public float Speed;
        public SceneObject? Target;
        public Holder? Peer;
        public SceneObject? Outside;
        public int[] Points = [];
        public List<SceneObject> Chain = new();
        public HolderSettings? Settings;
        public float Fuel;
        [NotCloned] public int RunTimeOnly;

        public void AddFuel(float amount) => Fuel += amount;
    }

    /// <summary>
    /// Plain data rather than a behaviour: the clone test expects a new instance whose Anchor is
    /// remapped too.
    /// </summary>
    [Serializable]
    private sealed class HolderSettings
    {
        public int Limit;
        public SceneObject? Anchor;
    }
}
