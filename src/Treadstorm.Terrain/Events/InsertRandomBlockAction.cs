namespace ZuduzUzuzara2D;

/// <summary>Inserts a custom block chosen from a weighted set.</summary>
[Serializable]
public sealed class InsertRandomBlockAction : EventAction
{
    /// <summary>The set to choose from.</summary>
    public CustomBlockSet blocks = new();

    /// <summary>An action named "insert random block".</summary>
    public InsertRandomBlockAction() => name = "insert random block";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (blocks is null || blocks.blocks.Length == 0)
        {
            report(qt, "cusotm blocks are not set");
            return;
        }
        qt.InsertRandomBlock(blocks);
    }
}
