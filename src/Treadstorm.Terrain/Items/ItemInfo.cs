using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>A template an item rule may place, with its relative weight.</summary>
[Serializable]
public sealed class ItemInfo
{
    /// <summary>The template cloned for each placement.</summary>
    public SceneObject? prefab;

    /// <summary>Relative chance of being chosen.</summary>
    public int weight = 1;

    /// <summary>A copy of this entry (the template shared).</summary>
    public ItemInfo clone => new() { prefab = prefab, weight = weight };
}
