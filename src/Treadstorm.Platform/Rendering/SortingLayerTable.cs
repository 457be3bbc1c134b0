namespace Treadstorm.Platform.Rendering;

/// <summary>
/// The named sorting layers in drawing order (first drawn first). Renderers name their layer; a name
/// that is not in the table sorts as "Default".
/// </summary>
public sealed class SortingLayerTable
{
    /// <summary>The layer every renderer starts on.</summary>
    public const string DefaultLayer = "Default";

    /// <summary>Most layers a table can hold.</summary>
    public const int MaxLayers = 64;

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    /// <summary>A table with the given layer names in drawing order; "Default" is added at the end if missing.</summary>
    public SortingLayerTable(IEnumerable<string> names)
    {
        foreach (var n in names) Add(n);
        if (!_index.ContainsKey(DefaultLayer)) Add(DefaultLayer);
    }

    /// <summary>Background, Default, Foreground.</summary>
    public static SortingLayerTable Standard { get; } = new(["Background", DefaultLayer, "Foreground"]);

    /// <summary>The layer names in drawing order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The drawing rank of a layer, or null for a name not in the table.</summary>
    public int? Find(string name) => _index.TryGetValue(name, out var i) ? i : null;

    /// <summary>The drawing rank of "Default".</summary>
    public int DefaultRank => _index[DefaultLayer];

    private void Add(string name)
    {
        if (_names.Count == MaxLayers) throw new ArgumentException($"At most {MaxLayers} sorting layers.", nameof(name));
        if (string.IsNullOrEmpty(name) || !_index.TryAdd(name, _names.Count))
            throw new ArgumentException($"Sorting layer name '{name}' is empty or repeated.", nameof(name));
        _names.Add(name);
    }
}
