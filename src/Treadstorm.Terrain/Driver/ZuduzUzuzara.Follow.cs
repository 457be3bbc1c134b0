using System.Numerics;

namespace ZuduzUzuzara2D;

public sealed partial class ZuduzUzuzara
{
    /// <summary>
    /// After every behaviour's frame tick: adds one block on the right when the agent is within
    /// <see cref="gen_distance"/> of the right end, else one on the left when within it of the left edge.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (agent is null || active_blocks is null || active_blocks.empty)
            return;
        float ax = agent.Transform.Position.X;
        if (ax + gen_distance > right_end(active_blocks.last!))
            add_block(right: true);
        else if (left_edge(active_blocks.first!) > ax - gen_distance)
            add_block(right: false);
    }

    /// <summary>Adds a block on one side: a hidden one woken again, or a newly generated one.</summary>
    void add_block(bool right)
    {
        var sleeping = right ? right_sleep : left_sleep;
        if (sleeping.Count > 0)
        {
            var woken = sleeping.Pop();
            woken.SceneObject.SetActive(true);
            attach(woken, right);
            return;
        }
        attach(generate_block(right), right);
    }

    /// <summary>Generates the next block on one side: events and index events, line, layers, items.</summary>
    Block generate_block(bool right)
    {
        gen_phase = true;
        var fix = right ? active_blocks!.last! : active_blocks!.first!;
        index = fix.index + (right ? 1 : -1);
        float h = fix.get_height(right);
        var n = fix.noise!;

        insert_allowed = true;
        on_generation?.Invoke(index);
        if (inserted_block is null && index != 0)
            for (int i = 0; i < actions.Count; i++)
                actions[i].Check(index, this);
        insert_allowed = false;

        var block = inserted_block is null ? ordinary_block(fix, n, right) : custom_block(fix, n, h, right);
        generate_items(block);
        inserted_block = null;
        gen_phase = false;
        on_generation_over?.Invoke(block);
        return block;
    }

    /// <summary>A block of the neighbour's noise, or blended from it towards the side's next transition noise.</summary>
    Block ordinary_block(Block fix, Noise n, bool right)
    {
        float start = right ? fix.right_handle : fix.left_handle - block_size;
        var pending = blended_noise[right ? 1 : 0];
        var towards = pending is { Count: > 0 } ? pending.Pop() : null;
        var line = towards is null
            ? BlockLines.get_verts(start, block_size, segments, n)
            : BlockLines.get_blended_verts(start, block_size, segments, towards, n, !right);
        var block = build_block(next_position(right), line, fix, right);
        block.noise = towards ?? n;
        block.secondary_noise = towards is null ? null : n;
        block.left_handle = start;
        block.right_handle = start + block_size;
        return block;
    }

    /// <summary>A block of the inserted custom shape, combined with the neighbour's noise by its type.</summary>
    Block custom_block(Block fix, Noise n, float h, bool right)
    {
        var custom = inserted_block!;
        var line = (Vector3[])custom_verts!.Clone();
        float start;
        float taken;
        switch (custom.type)
        {
            case CustomBlock.InsertType.addition:
                start = right ? fix.right_handle : fix.left_handle - custom_size;
                custom_verts_addition(line, start, n, custom.blend_curve);
                taken = custom_size;
                break;
            case CustomBlock.InsertType.blend:
                start = right ? fix.right_handle : fix.left_handle - custom_size;
                custom_verts_blend(line, start, h, n, custom.blend_curve);
                taken = custom_size;
                break;
            default:
                start = right ? fix.right_handle : fix.left_handle;
                custom_verts_insert(line, h);
                taken = 0;
                break;
        }
        var block = build_block(next_position(right), line, fix, right);
        block.noise = n;
        if (custom.type != CustomBlock.InsertType.addition)
            instantiate_custom_items(block, h);
        block.left_handle = start;
        block.right_handle = start + taken;
        overriden_height[right ? 1 : 0] = custom.override_height;
        return block;
    }

    /// <summary>Links a block in at one end; past <see cref="blocks_total"/> the far end is hidden onto its sleep stack.</summary>
    void attach(Block block, bool right)
    {
        var queue = active_blocks!;
        if (right)
            queue.push(block);
        else
            queue.unshift(block);
        if (queue.count <= blocks_total)
            return;
        var hidden = right ? queue.shift()! : queue.pop()!;
        hidden.SceneObject.SetActive(false);
        (right ? left_sleep : right_sleep).Push(hidden);
    }

    /// <summary>World position of the next block on one side.</summary>
    Vector3 next_position(bool right)
    {
        var queue = active_blocks!;
        if (right)
            return queue.empty ? Transform.Position : queue.last!.Transform.Position + new Vector3(queue.last.width, 0, 0);
        var reference = queue.empty ? Transform.Position : queue.first!.Transform.Position;
        return reference - new Vector3(inserted_block is null ? block_size : custom_size, 0, 0);
    }
}
