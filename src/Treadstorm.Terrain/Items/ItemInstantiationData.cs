using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>One planned placement of an item on a block.</summary>
public sealed class ItemInstantiationData
{
    /// <summary>The template to clone.</summary>
    public SceneObject? item;

    /// <summary>The block to place it on.</summary>
    public Block? block;

    /// <summary>The rule that planned it.</summary>
    public ItemSet? set;

    /// <summary>Spot as a fraction of the block width.</summary>
    public float placement;

    /// <summary>Uniform scale factor (with <see cref="do_scale"/>).</summary>
    public float scale;

    /// <summary>Extra rotation about the view axis in degrees (with <see cref="do_rotation"/>).</summary>
    public float rotation;

    /// <summary>Apply <see cref="offset"/>.</summary>
    public bool do_offset;

    /// <summary>Apply <see cref="scale"/>.</summary>
    public bool do_scale;

    /// <summary>Apply <see cref="rotation"/>.</summary>
    public bool do_rotation;

    /// <summary>Turn the item with the surface.</summary>
    public bool align_to_normal;

    /// <summary>Keep the item under its block.</summary>
    public bool block_as_parrent;

    /// <summary>World offset (with <see cref="do_offset"/>).</summary>
    public Vector3 offset;

    /// <summary>The rule's placement count after this placement.</summary>
    public int index;

    /// <summary>The rule's white-zone count after this placement.</summary>
    public int group_index;
}
