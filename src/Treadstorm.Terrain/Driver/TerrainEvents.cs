namespace ZuduzUzuzara2D;

/// <summary>Raised after a new block is complete.</summary>
public delegate void BlockEvent(Block block);

/// <summary>Raised for each instantiated item.</summary>
public delegate void ItemEvent(ItemGenerationData data);

/// <summary>Raised before a new block is built, with its index.</summary>
public delegate void PreGenerationEvent(int index);

/// <summary>Implemented by behaviours of the terrain's generation scripts, told once when generation starts.</summary>
public interface ICustomGenerator
{
    /// <summary>Called once at the start of generation, for example to subscribe to the terrain's events.</summary>
    void InitiateGeneration(ZuduzUzuzara quick_terrain);
}
