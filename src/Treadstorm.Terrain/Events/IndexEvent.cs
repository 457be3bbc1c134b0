using System.Globalization;
using Treadstorm.Platform.Content;

namespace ZuduzUzuzara2D;

/// <summary>
/// A set of block indices with a probability and a list of actions that run against the terrain
/// before a block of a matching index is built.
/// </summary>
[Serializable]
public sealed class IndexEvent : IAfterLoad
{
    /// <summary>Kind of index set.</summary>
    public enum EType
    {
        /// <summary>One index; fires without a probability test.</summary>
        single = 0,
        /// <summary>Every multiple of the step.</summary>
        repeat = 1,
        /// <summary>From start to end with a step.</summary>
        range = 2,
        /// <summary>From start outwards with a step.</summary>
        ray = 3,
    }

    /// <summary>Editor display state.</summary>
    public bool fold = true;

    /// <summary>Actions run when the event fires, in order.</summary>
    public List<EventAction?> actions = [];

    /// <summary>Kind of index set.</summary>
    public EType type = EType.single;

    /// <summary>First index.</summary>
    public int start = 1;

    /// <summary>Last index (range only).</summary>
    public int end;

    /// <summary>Spacing (may be negative).</summary>
    public int step = 1;

    /// <summary>Chance of firing when the index matches (not used by single).</summary>
    public float probability = 1;

    /// <summary>Seed of the probability test.</summary>
    public Seed seed = new();

    /// <summary>Display name.</summary>
    public string name = "unnamed";

    /// <summary>Stored form of <see cref="actions"/>.</summary>
    public ActionSerializationData serialization_data = new();

    /// <summary>Tests the event for block index <paramref name="_index"/> and runs its actions when it fires.</summary>
    public void Check(int _index, ZuduzUzuzara qt)
    {
        int i = _index;
        switch (type)
        {
            case EType.single:
                if (single_predicate(i))
                    do_stuff(qt);
                return;
            case EType.repeat when repeat_predicate(i):
            case EType.range when range_predicate(i):
            case EType.ray when ray_predicate(i):
                seed.initialize(qt.master_seed.value, qt.random);
                if (NoiseSample.normalized_value(i, seed.value) < probability)
                    do_stuff(qt);
                return;
        }
    }

    /// <summary>Runs every action in order.</summary>
    public void do_stuff(ZuduzUzuzara qt)
    {
        foreach (var action in actions)
            action?.Action(qt);
    }

    /// <summary>A short text for the editor: the index set.</summary>
    public string get_label() => type switch
    {
        EType.single => text(start),
        EType.repeat => ": " + text(step),
        EType.range => text(start) + " -> " + text(end) + " : " + text(step),
        EType.ray => text(start) + " -> : " + text(step),
        _ => "_",
    };

    /// <summary>i is the start index.</summary>
    public bool single_predicate(int i) => i == start;

    /// <summary>i is a multiple of the step (never for step 0).</summary>
    public bool repeat_predicate(int i) => multiple(i, step);

    /// <summary>i lies between start and end in the step's direction, a whole number of steps from start.</summary>
    public bool range_predicate(int i) => step switch
    {
        > 0 => start <= i && i <= end && multiple(unchecked(i - start), step),
        < 0 => end <= i && i <= start && multiple(unchecked(i - start), step),
        _ => false,
    };

    /// <summary>i lies at or beyond start in the step's direction, a whole number of steps from start.</summary>
    public bool ray_predicate(int i) => step switch
    {
        > 0 => i >= start && multiple(unchecked(i - start), step),
        < 0 => i <= start && multiple(unchecked(i - start), step),
        _ => false,
    };

    /// <summary>Stores the actions into <see cref="serialization_data"/> before saving.</summary>
    public void OnBeforeSave(Treadstorm.Platform.Services.ILog log) => serialization_data.prepare_to_serialization(actions, log);

    /// <summary>
    /// Rebuilds the actions from <see cref="serialization_data"/> after loading. Actions a file gives
    /// directly, with no stored form beside them, are kept rather than dropped.
    /// </summary>
    public void OnAfterLoad()
    {
        var stored = serialization_data.get_data();
        if (stored.Count > 0 || actions.Count == 0)
            actions = stored;
    }

    static bool multiple(int value, int divisor) =>
        divisor != 0 && (divisor is 1 or -1 || value % divisor == 0);

    static string text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
