using Treadstorm.Platform.Content;

namespace ZuduzUzuzara2D;

/// <summary>Settings asset holding one item rule.</summary>
public sealed class ItemGenerator : Asset, IAfterLoad
{
    /// <summary>The rule.</summary>
    public ItemSet itemset = new();

    /// <summary>Completes a freshly loaded asset: a missing rule is created and named after the asset.</summary>
    public void OnAfterLoad()
    {
        itemset ??= new ItemSet();
        itemset.name = Name;
    }
}
