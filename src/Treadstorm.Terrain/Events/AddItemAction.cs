namespace ZuduzUzuzara2D;

/// <summary>Adds an item rule to the current side.</summary>
[Serializable]
public sealed class AddItemAction : EventAction
{
    /// <summary>The generator whose rule is added.</summary>
    public ItemGenerator? item;

    /// <summary>An action named "add item".</summary>
    public AddItemAction() => name = "add item";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (item is null)
        {
            report(qt, "item is not set");
            return;
        }
        qt.AddItem(item.rule);
    }
}
