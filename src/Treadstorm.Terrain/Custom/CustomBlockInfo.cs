namespace ZuduzUzuzara2D;

/// <summary>One weighted entry of a <see cref="CustomBlockSet"/>.</summary>
[Serializable]
public sealed class CustomBlockInfo
{
    /// <summary>The custom block.</summary>
    public CustomBlock? block;

    /// <summary>Relative chance of being chosen.</summary>
    public int weight = 1;

    /// <summary>State slider used when <see cref="random_state"/> is off.</summary>
    public float state;

    /// <summary>Draw the state slider from the block index instead of using <see cref="state"/>.</summary>
    public bool random_state = true;

    /// <summary>A copy of this entry (the block reference shared).</summary>
    public CustomBlockInfo clone => new() { block = block, weight = weight, state = state, random_state = random_state };
}
