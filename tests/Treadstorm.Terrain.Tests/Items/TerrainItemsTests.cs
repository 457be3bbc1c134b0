/*
 * Runs the item rules inside a whole terrain and inspects the scene objects they leave under the
 * blocks. Rocks supplies a generator with a fixed seed, TerrainFixture generates the blocks, and
 * Placed reads the resulting rocks back as block index and world x. The terrain keeps separate
 * rules for the left and right sides, so counts, lookups and removals are checked per side. Start
 * fills the first blocks at once, while blocks added later receive their items over several
 * frames.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Items;

public class TerrainItemsTests
{
    /// <summary>
    /// The constant seed makes placement repeatable between fixtures. The rule is looked up by its
    /// name, while Placed finds the items by the template name "rock", whichever rule made them.
    /// </summary>
    static ItemGenerator Rocks(float distance = 5, float probability = 1, string name = "rocks") => new()
    {
        Path = "Terrain/" + name,
        itemset = { name = name, distance = distance, probability = probability, items = [new ItemInfo { prefab = new SceneObject("rock") }], seed = { value = 3, type = Seed.Type.constant } },
    };

    /// <summary>
    /// The Block component is read only for children that hold rocks, so other objects under the
    /// terrain need not have one.
    /// </summary>
    static List<(int index, float x)> Placed(TerrainFixture f) =>
        f.TerrainObject.Children.SelectMany(b => b.Children.Where(c => c.Name == "rock").Select(c => (b.GetComponent<Block>()!.index, c.Transform.Position.X))).ToList();

    [Fact]
    public void Candidates_sit_on_multiples_of_the_distance_on_both_sides()
    {
        var f = new TerrainFixture(t => t.item_generators = [Rocks()]).Start();
        var placed = Placed(f);
        // Sorting removes any dependence on child order, and rounding absorbs the float error of
        // adding block and local positions.
        Assert.Equal([20f, 25f, 30f, 35f], placed.Where(p => p.index == 1).Select(p => p.x).Order().Select(x => MathF.Round(x, 3)));
        // Block -1 covers -20 to 0 but takes the candidate at 0 and leaves -20 to block -2. Each
        // block owns the edge nearer the root, so a shared edge gets no second rock.
        Assert.Equal([-15f, -10f, -5f, 0f], placed.Where(p => p.index == -1).Select(p => p.x).Order().Select(x => MathF.Round(x, 3)));
        Assert.Equal([-35f, -30f, -25f, -20f], placed.Where(p => p.index == -2).Select(p => p.x).Order().Select(x => MathF.Round(x, 3)));
        Assert.DoesNotContain(placed, p => p.index == 0);
    }

    [Fact]
    public void Items_of_the_first_blocks_exist_at_once_and_later_ones_arrive_one_per_frame()
    {
        var generated = new List<ItemGenerationData>();
        var f = new TerrainFixture(t => t.item_generators = [Rocks()]).Start();
        f.Terrain.on_item_generated += generated.Add;
        int before = Placed(f).Count;
        // Five blocks besides the root, 1, -1, 2, -2 and 3, hold four rocks each.
        Assert.Equal(20, before);
        f.MoveAgentTo(45);
        f.Host.Step();
        Assert.Single(generated);
        f.Host.RunFrames(6);
        Assert.Equal(4, generated.Count);
        // Numbering is per side: blocks 1 to 3 used 1 to 12 on the right, so block 4 continues at
        // 13. The handler was attached after Start and therefore missed the earlier items.
        Assert.Equal([13, 14, 15, 16], generated.Select(g => g.index));
        Assert.All(generated, g => Assert.Same(f.Terrain, g.sender));
        Assert.All(generated, g => Assert.Equal(4, g.block!.index));
    }

    [Fact]
    public void The_same_seed_places_the_same_items()
    {
        List<(int, float)> Run() => Placed(new TerrainFixture(t => t.item_generators = [Rocks(1.5f, 0.4f)]).Start());
        var first = Run();
        // Without this, two empty runs would also compare equal.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Items_sit_on_the_surface_and_tell_their_handler()
    {
        var template = new SceneObject("rock");
        var handler = template.AddComponent<Handler>();
        var gen = Rocks();
        gen.itemset.items = [new ItemInfo { prefab = template }];
        gen.itemset.align_to_normal = true;
        var f = new TerrainFixture(t => t.item_generators = [gen]).Start();
        var rock = f.TerrainObject.Children.Single(b => b.Name == "terrain_block 1").Children.First(c => c.Name == "rock");
        var block = rock.Parent!.GetComponent<Block>()!;
        // Height is sampled in noise coordinates, so the local x is first shifted by the block's
        // left handle; the result is compared with the local y.
        Assert.Equal(block.noise!.value_at(block.left_handle + rock.Transform.LocalPosition.X), rock.Transform.LocalPosition.Y, 4);
        var told = rock.GetComponent<Handler>()!;
        Assert.NotNull(told.data);
        Assert.Same(rock, told.data!.item);
        // The instance is told, not the template it was copied from; otherwise state from one item
        // would sit in the shared template.
        Assert.Null(handler.data);
    }

    [Fact]
    public void Rules_can_be_looked_up_removed_and_replaced_per_side()
    {
        var f = new TerrainFixture(t => t.item_generators = [Rocks(), Rocks(name: "trees")]).Start();
        var qt = f.Terrain;
        Assert.NotNull(qt.GetItemRule("trees", false));
        Assert.NotSame(qt.GetItemRule("trees", false), qt.GetItemRule("trees", true));
        qt.RemoveItem("nothing");
        // Index 1 is the right side, the one that the flag true selects. An unknown name changes
        // nothing, and the removal below leaves the left side's rule in place.
        Assert.Equal(2, qt.items![1].Count);
        qt.RemoveItem("trees");
        Assert.Null(qt.GetItemRule("trees", true));
        Assert.NotNull(qt.GetItemRule("trees", false));
        // Null entries are skipped. The call replaces the whole list for that side, whereas
        // AddItem appends to it.
        qt.ReplaceItems([null, Rocks(name: "bushes")]);
        Assert.Equal(["bushes"], qt.items[1].Select(r => r.name));
        qt.AddItem(Rocks(name: "logs").itemset);
        Assert.Equal(["bushes", "logs"], qt.items[1].Select(r => r.name));
    }

    [Fact]
    public void A_rule_removed_during_generation_is_only_marked_and_leaves_at_the_next_block()
    {
        // The action carries its own Rocks instance, not the one given to the terrain, so the rule
        // can't be matched by reference.
        var remove = new IndexEvent { start = 2, actions = [new RemoveItemAction { item = Rocks() }] };
        var f = new TerrainFixture(t => { t.item_generators = [Rocks()]; t.actions = [remove]; }).Start();
        // Marked while block 2 was prepared, the rule is dropped by the walk over block 2 itself.
        Assert.Null(f.Terrain.GetItemRule("rocks", true));
        Assert.NotNull(f.Terrain.GetItemRule("rocks", false));
        // Block 1 was filled before the removal and keeps its four rocks.
        Assert.Equal(4, Placed(f).Count(p => p.index == 1));
        Assert.DoesNotContain(Placed(f), p => p.index >= 2);
    }

    [Fact]
    public void A_block_bearing_a_filtered_tag_gets_no_items()
    {
        var gen = Rocks();
        gen.itemset.tags = ["Respawn"];
        var o = new SceneObject("pad") { Tag = "Respawn" };
        var pad = o.AddComponent<CustomBlock>();
        pad.editor_reset();
        // Start is held back here because the pad must be in the scene before the event inserts it
        // as block 1.
        var f = new TerrainFixture(t => { t.item_generators = [gen]; t.actions = [new IndexEvent { start = 1, actions = [new InsertBlockAction { block = pad }] }]; });
        f.Host.Engine.Scene.Add(o);
        f.Start();
        Assert.DoesNotContain(Placed(f), p => p.index == 1);
        // The tag suppresses items on that block alone; the rule stays active for the next one.
        Assert.Contains(Placed(f), p => p.index == 2);
    }

    sealed class Handler : Behaviour, IItemGenerationHandler
    {
        /// <summary>
        /// Null means that this component has not been notified, which is how the template and the
        /// instance are told apart.
        /// </summary>
        public ItemGenerationData? data;

        public void OnItemGenerated(ItemGenerationData e) => data = e;
    }
}
