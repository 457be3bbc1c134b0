namespace ZuduzUzuzara2D;

/// <summary>Replaces the current side's item rules.</summary>
[Serializable]
public sealed class ReplaceItemsAction : EventAction
{
    /// <summary>The generators whose rules replace the side's list.</summary>
    public List<ItemGenerator?>? items = [];

    /// <summary>An action named "replace item list".</summary>
    public ReplaceItemsAction() => name = "replace item list";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (items is null)
        {
            report(qt, "items are not set");
            return;
        }
        qt.ReplaceItems(items);
    }
}
