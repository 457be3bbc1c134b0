using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>What a placed item's handlers are told.</summary>
public sealed class ItemGenerationData
{
    /// <summary>The terrain that placed the item.</summary>
    public ZuduzUzuzara? sender;

    /// <summary>The rule that placed it.</summary>
    public ItemSet? set;

    /// <summary>The new scene object.</summary>
    public SceneObject? item;

    /// <summary>The block it was placed on.</summary>
    public Block? block;

    /// <summary>The rule's running placement count on that side (±1, ±2, …).</summary>
    public int index;

    /// <summary>The rule's running count within the current white zone.</summary>
    public int group_index;
}
