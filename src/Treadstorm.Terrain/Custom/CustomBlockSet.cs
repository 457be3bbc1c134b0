using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>Custom blocks to choose from by weight, reproducibly from the block index.</summary>
[Serializable]
public sealed class CustomBlockSet
{
    /// <summary>The entries.</summary>
    public CustomBlockInfo[] blocks = [];

    /// <summary>Seed of the choice.</summary>
    public Seed seed = new();

    /// <summary>Stored and copied; no operation reads it.</summary>
    public float probability = 1;

    /// <summary>Total weight (run time).</summary>
    public int tw;

    /// <summary>Cumulative weights (run time).</summary>
    public int[] weights = [];

    /// <summary>Refreshes the seed and orders the entries by weight with their cumulative weights.</summary>
    public void init(int master_seed, RandomSource random)
    {
        seed.initialize(master_seed, random);
        weights = WeightedChoice.sort_and_accumulate(blocks, b => b.weight, out tw);
    }

    /// <summary>The entry chosen for position <paramref name="x"/>; the set must hold at least one entry.</summary>
    public CustomBlockInfo get_item(float x) =>
        blocks[WeightedChoice.pick(weights, tw, NoiseSample.normalized_value(x, unchecked(seed.value + 1)))];

    /// <summary>Appends an entry of weight 1 with a random state for <paramref name="b"/>.</summary>
    public void add_item(CustomBlock b) => blocks = [.. blocks, new CustomBlockInfo { block = b }];

    /// <summary>Removes the entry at <paramref name="index"/>; an index outside the entries changes nothing.</summary>
    public void remove_item(int index)
    {
        if ((uint)index < (uint)blocks.Length)
            blocks = [.. blocks[..index], .. blocks[(index + 1)..]];
    }

    /// <summary>A copy with copied entries; the seed record is shared.</summary>
    public CustomBlockSet clone => new()
    {
        blocks = blocks.Select(b => b.clone).ToArray(),
        seed = seed,
        probability = probability,
    };
}
