using System.Collections;
using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

public sealed partial class ZuduzUzuzara
{
    /// <summary>
    /// Walks the current side's item rules over a new block. During the initial generation the items
    /// appear at once; later one per frame per rule.
    /// </summary>
    public void generate_items(Block block)
    {
        var rules = items![side];
        float a = block.Transform.LocalPosition.X;
        float b = a + block.width;
        bool rightSide = is_right_side;
        for (int i = 0; i < rules.Count;)
        {
            var rule = rules[i];
            if (rule.wasted)
            {
                rules.RemoveAt(i);
                continue;
            }
            i++;
            if (rule.BlockToFilter(block.SceneObject) || !(rule.distance > 0))
                continue;

            var planned = new GenericQueue<ItemInstantiationData>(log);
            float d = rule.distance;
            if (rightSide)
            {
                float c = a - a % d;
                if (c < a)
                    c += d;
                for (; c < b; c += d)
                    plan(rule.generate(c, a, b, block), planned);
            }
            else
            {
                float c = b + MathF.Abs(b % d);
                if (c > b)
                    c -= d;
                for (; c > a; c -= d)
                    plan(rule.generate(c, a, b, block), planned);
            }

            if (planned.empty)
                continue;
            if (initial_generation)
                planned.each(instatiate_item);
            else
                StartSequence(instantiate_one_per_frame(planned));
        }
    }

    /// <summary>
    /// Clones a planned item onto its block's surface, applies its offset, scale and rotation, and tells
    /// the clone's <see cref="IItemGenerationHandler"/> and <see cref="on_item_generated"/>.
    /// </summary>
    public void instatiate_item(ItemInstantiationData data)
    {
        if (data.item is null || data.block is null)
        {
            log.Warning($"item template is not set in '{data.set?.name}' item rule");
            return;
        }
        var clone = Scene!.Instantiate(data.item);
        clone.Name = data.item.Name;
        data.block.place_object(data.placement, clone, data.align_to_normal);
        var t = clone.Transform;
        if (data.do_offset)
            t.Position += data.offset;
        if (data.do_scale)
            t.LocalScale *= data.scale;
        if (data.do_rotation)
            t.EulerAnglesWorld += new Vector3(0, 0, data.rotation);
        if (!data.block_as_parrent)
            clone.SetParent(data.block.SceneObject.Parent);

        var generated = new ItemGenerationData
        {
            sender = this,
            block = data.block,
            index = data.index,
            group_index = data.group_index,
            set = data.set,
            item = clone,
        };
        clone.GetComponent<IItemGenerationHandler>()?.OnItemGenerated(generated);
        on_item_generated?.Invoke(generated);
    }

    /// <summary>Adds a copy of an item rule to the current side, set up with the master seed.</summary>
    public void AddItem(ItemSet item)
    {
        var rule = item.clone;
        rule.init(master_seed.value, index, random);
        items?[side].Add(rule);
    }

    /// <summary>
    /// Removes the current side's first rule named <paramref name="item_name"/>; while a block is being
    /// generated it is only marked and leaves at the next walk.
    /// </summary>
    public void RemoveItem(string item_name)
    {
        if (items is null)
            return;
        var rules = items[side];
        int at = rules.FindIndex(r => r.name == item_name);
        if (at < 0)
            return;
        if (gen_phase)
            rules[at].prepare_to_remove();
        else
            rules.RemoveAt(at);
    }

    /// <summary>Replaces the current side's rules by copies of the given generators' rules; missing entries are skipped.</summary>
    public void ReplaceItems(List<ItemGenerator?> it)
    {
        if (items is null)
            return;
        var rules = items[side];
        rules.Clear();
        foreach (var generator in it)
        {
            if (generator is null)
                continue;
            var rule = generator.rule.clone;
            rule.init(master_seed.value, index, random);
            rules.Add(rule);
        }
    }

    /// <summary>The first rule named <paramref name="rule_name"/> of the right-hand or left-hand list, or none.</summary>
    public ItemSet? GetItemRule(string rule_name, bool right) =>
        items?[right ? 1 : 0].Find(r => r.name == rule_name);

    static void plan(ItemInstantiationData? data, GenericQueue<ItemInstantiationData> planned)
    {
        if (data is not null)
            planned.push(data);
    }

    IEnumerator instantiate_one_per_frame(GenericQueue<ItemInstantiationData> planned)
    {
        foreach (var data in planned)
        {
            instatiate_item(data);
            yield return null;
        }
    }
}
