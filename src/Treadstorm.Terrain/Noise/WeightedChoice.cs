namespace ZuduzUzuzara2D;

/// <summary>Reproducible weighted choice: entries ordered by weight, picked by a normalised value.</summary>
public static class WeightedChoice
{
    /// <summary>
    /// Orders <paramref name="entries"/> by ascending weight in place with a plain exchange sort (for each
    /// i, every later j with a smaller weight is swapped in), then returns the cumulative weights.
    /// </summary>
    public static int[] sort_and_accumulate<T>(T[] entries, Func<T, int> weight, out int total)
    {
        for (int i = 0; i < entries.Length - 1; i++)
            for (int j = i + 1; j < entries.Length; j++)
                if (weight(entries[j]) < weight(entries[i]))
                    (entries[i], entries[j]) = (entries[j], entries[i]);

        var cumulative = new int[entries.Length];
        total = 0;
        for (int k = 0; k < entries.Length; k++)
        {
            total += weight(entries[k]);
            cumulative[k] = total;
        }
        return cumulative;
    }

    /// <summary>
    /// The index of the first entry whose cumulative weight reaches <paramref name="normalized"/> × total,
    /// or the last entry when none does.
    /// </summary>
    public static int pick(int[] weights, int total, float normalized)
    {
        float target = normalized * total;
        for (int k = 0; k < weights.Length; k++)
            if (target <= weights[k])
                return k;
        return weights.Length - 1;
    }
}
