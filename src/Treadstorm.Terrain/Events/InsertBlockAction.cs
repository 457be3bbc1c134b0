namespace ZuduzUzuzara2D;

/// <summary>Inserts a fixed custom block, with a fixed or drawn state.</summary>
[Serializable]
public sealed class InsertBlockAction : EventAction
{
    /// <summary>The custom block to insert.</summary>
    public CustomBlock? block;

    /// <summary>State slider used when <see cref="random_state"/> is off.</summary>
    public float state;

    /// <summary>Draw the state slider from the block index.</summary>
    public bool random_state = true;

    /// <summary>An action named "insert block".</summary>
    public InsertBlockAction() => name = "insert block";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (block is null)
        {
            report(qt, "cusotm block is not set");
            return;
        }
        block.state_slider = random_state
            ? NoiseSample.normalized_value(qt.index, unchecked(qt.master_seed.value + 1))
            : state;
        qt.InsertCustomBlock(block);
    }
}
