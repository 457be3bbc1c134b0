using System.Collections.Concurrent;

namespace Treadstorm.Platform.Content;

/// <summary>How many worker threads a load's work off the main thread (decoding, preparing components) uses at once.</summary>
internal static class LoadWorkers
{
    /// <summary>
    /// Half the cores: enough to finish a level's pictures and outlines quickly, while the main thread
    /// and a software renderer, which draws on the same cores, keep the loading scene moving.
    /// </summary>
    public static ParallelOptions Options => new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    /// <summary>
    /// <paramref name="items"/> handed to the workers one at a time, in order, so that a run of costly
    /// items (a level's ground tiles, all at the end) is shared out instead of falling to one worker.
    /// </summary>
    public static OrderablePartitioner<T> OneAtATime<T>(IList<T> items) =>
        Partitioner.Create(items, EnumerablePartitionerOptions.NoBuffering);
}
