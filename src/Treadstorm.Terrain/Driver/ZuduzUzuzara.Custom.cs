using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

public sealed partial class ZuduzUzuzara
{
    /// <summary>
    /// Chooses <paramref name="custom_block"/> for the block being prepared. Allowed only inside
    /// <see cref="on_generation"/> handlers and index actions; otherwise refused with <see cref="insert_error"/>.
    /// </summary>
    public void InsertCustomBlock(CustomBlock custom_block)
    {
        if (!insert_allowed)
        {
            log.Error(insert_error);
            return;
        }
        inserted_block = custom_block;
        if (custom_block.use_states && custom_block.has_both_states())
            custom_block.interpolate_state(custom_block.state_slider);
        custom_verts = custom_block.calculate_vertices();
        custom_size = custom_verts[^1].X - custom_verts[0].X;
    }

    /// <summary>Chooses a custom block from <paramref name="blocks"/> by the current index, with its state.</summary>
    public void InsertRandomBlock(CustomBlockSet blocks)
    {
        blocks.init(master_seed.value, random);
        var info = blocks.get_item(index);
        if (info.block is null)
        {
            log.Error("custom block set entry has no block");
            return;
        }
        info.block.state_slider = info.random_state
            ? NoiseSample.normalized_value(index, unchecked(master_seed.value + 1))
            : info.state;
        InsertCustomBlock(info.block);
    }

    /// <summary>Lifts every point of a custom line by <paramref name="h"/>.</summary>
    public static void custom_verts_insert(Vector3[] vertices, float h)
    {
        for (int i = 0; i < vertices.Length; i++)
            vertices[i].Y += h;
    }

    /// <summary>Adds a custom line onto noise <paramref name="n"/> from noise-space x <paramref name="handle"/>, weighted by the curve.</summary>
    public static void custom_verts_addition(Vector3[] vertices, float handle, Noise n, WeightCurve weight_map)
    {
        for (int i = 0; i < vertices.Length; i++)
        {
            float w = weight(weight_map, i, vertices.Length);
            vertices[i].Y = n.value_at(vertices[i].X + handle) + w * vertices[i].Y;
        }
    }

    /// <summary>Blends noise <paramref name="n"/> (weight 0) with a custom line lifted by <paramref name="h"/> (weight 1).</summary>
    public static void custom_verts_blend(Vector3[] vertices, float handle, float h, Noise n, WeightCurve weight_map)
    {
        for (int i = 0; i < vertices.Length; i++)
        {
            float w = weight(weight_map, i, vertices.Length);
            float a = n.value_at(vertices[i].X + handle);
            vertices[i].Y = a - w * (a - (vertices[i].Y + h));
        }
    }

    /// <summary>Clones the inserted custom block's objects onto <paramref name="block"/>, lifted by <paramref name="height"/>.</summary>
    public void instantiate_custom_items(Block block, float height)
    {
        foreach (var entry in inserted_block!.objects)
        {
            if (entry is null)
                continue;
            var copy = Scene!.Instantiate(entry, block.SceneObject);
            copy.Transform.LocalPosition = entry.Transform.LocalPosition + new Vector3(0, height, 0);
            copy.Name = entry.Name;
        }
    }

    static float weight(WeightCurve curve, int i, int count) =>
        Math.Clamp(curve.Evaluate((float)i / (count - 1)), 0f, 1f);
}
