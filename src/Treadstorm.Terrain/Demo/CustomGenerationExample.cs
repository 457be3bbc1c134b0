using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>Shows how a script joins the generation: it subscribes to the terrain's three events.</summary>
public sealed class CustomGenerationExample : Behaviour, ICustomGenerator
{
    /// <summary>The terrain joined.</summary>
    public ZuduzUzuzara? quick_terrain;

    /// <inheritdoc />
    public void InitiateGeneration(ZuduzUzuzara quick_terrain)
    {
        this.quick_terrain = quick_terrain;
        quick_terrain.on_generation += MyPreGenerationHandler;
        quick_terrain.on_generation_over += MyPostGenerationHandler;
        quick_terrain.on_item_generated += MyItemGenerationHandler;
    }

    /// <summary>Called before each new block, with its index; a place to insert a custom block.</summary>
    public void MyPreGenerationHandler(int index) { }

    /// <summary>Called after each new block is complete.</summary>
    public void MyPostGenerationHandler(Block block) { }

    /// <summary>Called for each item placed.</summary>
    public void MyItemGenerationHandler(ItemGenerationData item_generation_data) { }
}
