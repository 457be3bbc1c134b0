using Treadstorm.Platform.Content;

namespace ZuduzUzuzara2D;

/// <summary>Settings asset holding one item rule.</summary>
public sealed class ItemGenerator : Asset, IAfterLoad
{
    /// <summary>The rule as stored.</summary>
    public ItemSet itemset = new();

    /// <summary>The rule, named after this asset once the asset has a resource path.</summary>
    public ItemSet rule
    {
        get
        {
            if (Name.Length > 0)
                itemset.name = Name;
            return itemset;
        }
    }

    /// <summary>Completes a freshly loaded asset: a missing rule is created.</summary>
    public void OnAfterLoad()
    {
        itemset ??= new ItemSet();
    }
}
