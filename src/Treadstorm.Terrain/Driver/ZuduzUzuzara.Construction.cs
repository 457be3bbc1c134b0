using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

public sealed partial class ZuduzUzuzara
{
    /// <summary>
    /// Builds a block at world position <paramref name="o"/> from line <paramref name="vs"/> next to
    /// <paramref name="fix"/> (none for the root) with every layer of the side's mesh list.
    /// </summary>
    internal Block build_block(Vector3 o, Vector3[] vs, Block? fix, bool right)
    {
        int s = right ? 1 : 0;
        if (overriden_height[s] && fix is not null)
            o.Y += BlockLines.joint_shift(fix.Transform.Position.Y, fix.points, o.Y, vs, right);
        overriden_height[s] = false;

        var blockObject = new SceneObject("terrain_block " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var block = blockObject.AddComponent<Block>();
        Vector3[]? smoothed = null;
        foreach (var g in meshes![s])
        {
            var fix_mesh = fix?.get_mesh(g.name);
            var line = follows_custom_shape(g) ? vs : smoothed ??= BlockLines.overriden_verts(vs[0], vs[^1], segments);
            var layer = g.build_mesh(line, o, fix, fix_mesh, right);
            // The block is still detached at the origin: the layer keeps its offset as its local position.
            layer.SceneObject.SetParent(blockObject, keepWorldPlacement: false);
            block.meshes.Add(layer);
        }

        block.points = vs;
        block.index = index;
        block.custom = inserted_block is not null;
        block.left_height = vs[0].Y;
        block.right_height = vs[^1].Y;
        if (inserted_block is not null)
            blockObject.Tag = inserted_block.Tag;
        blockObject.Transform.LocalPosition = Transform.InverseTransformPoint(o);
        blockObject.SetParent(SceneObject, keepWorldPlacement: false);
        return block;
    }

    /// <summary>Whether a layer takes the block's line while a custom block of type addition or blend is inserted.</summary>
    bool follows_custom_shape(MeshGenerator g)
    {
        if (inserted_block is not { type: CustomBlock.InsertType.addition or CustomBlock.InsertType.blend } custom)
            return true;
        return g.type == MeshGenerator.MeshType.top
            ? custom.insert_layer != CustomBlock.InsertLayer.basic_only
            : custom.insert_layer != CustomBlock.InsertLayer.top_only;
    }

    /// <summary>Builds the first block (index 0) at the terrain's position from the noise list, and queues it.</summary>
    void build_root_block()
    {
        index = 0;
        var noise = new Noise(noise_list!);
        noise.init(master_seed.value, random);
        var line = BlockLines.get_verts(0, block_size, segments, noise);
        var block = build_block(next_position(right: true), line, null, right: true);
        block.left_handle = 0;
        block.noise = noise;
        block.right_handle = block_size;
        active_blocks!.push(block);
    }

    /// <summary>
    /// The transition from <paramref name="old_noise"/> to <paramref name="new_noise"/> over the next
    /// <paramref name="iterations"/> ordinary blocks on the current side.
    /// </summary>
    Stack<Noise> blend_noise(Noise old_noise, Noise new_noise, int iterations)
    {
        float a = index < 0 ? active_blocks!.first!.left_handle : active_blocks!.last!.right_handle;
        float step = index > 0 ? block_size : -block_size;
        return NoiseTransition.blend_noise(old_noise, new_noise, iterations, a, step);
    }
}
