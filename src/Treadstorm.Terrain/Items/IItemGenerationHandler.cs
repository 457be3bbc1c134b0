namespace ZuduzUzuzara2D;

/// <summary>Implemented by behaviours on item templates that react to their placement.</summary>
public interface IItemGenerationHandler
{
    /// <summary>Called once on the new clone, after it was placed.</summary>
    void OnItemGenerated(ItemGenerationData e);
}
