namespace ZuduzUzuzara2D;

/// <summary>Removes the current side's item rule of a generator's name.</summary>
[Serializable]
public sealed class RemoveItemAction : EventAction
{
    /// <summary>The generator whose rule name is removed.</summary>
    public ItemGenerator? item;

    /// <summary>An action named "remove item".</summary>
    public RemoveItemAction() => name = "remove item";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (item is null)
        {
            report(qt, "item is not set");
            return;
        }
        qt.RemoveItem(item.rule.name);
    }
}
