using System.Text.Json;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// The project's 32 named layers, its tags and the layer collision matrix. Layer numbers are looked
/// up by name and stay the same for the life of the program.
/// </summary>
public sealed class ProjectTable
{
    /// <summary>Number of layers.</summary>
    public const int LayerCount = 32;

    private readonly string[] _layerNames = new string[LayerCount];
    private readonly uint[] _collidesWith = new uint[LayerCount];
    private readonly List<string> _tags = new();

    /// <summary>A table with only the "Default" layer and the "Untagged" tag, where every layer collides with every other.</summary>
    public ProjectTable()
    {
        Array.Fill(_layerNames, "");
        _layerNames[0] = "Default";
        Array.Fill(_collidesWith, uint.MaxValue);
        _tags.Add(SceneObject.Untagged);
    }

    /// <summary>The plain table used where a project supplies none.</summary>
    public static ProjectTable Default { get; } = new();

    /// <summary>The tags known to the project.</summary>
    public IReadOnlyList<string> Tags => _tags;

    /// <summary>The layer number of a name, or −1 when no layer has that name (exact comparison).</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < LayerCount; i++)
            if (_layerNames[i].Length > 0 && string.Equals(_layerNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer number, or "" when it has none.</summary>
    public string LayerToName(int layer) => (uint)layer < LayerCount ? _layerNames[layer] : "";

    /// <summary>A bit mask of the named layers; unknown names are skipped.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>True when objects on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;

    /// <summary>The mask of layers that layer <paramref name="layer"/> collides with.</summary>
    public uint CollisionMask(int layer) => _collidesWith[layer];

    /// <summary>Names a layer.</summary>
    public void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer));
        _layerNames[layer] = name;
    }

    /// <summary>Sets whether two layers collide (both ways).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if (collide) { _collidesWith[a] |= 1u << b; _collidesWith[b] |= 1u << a; }
        else { _collidesWith[a] &= ~(1u << b); _collidesWith[b] &= ~(1u << a); }
    }

    /// <summary>Adds a tag if it is not known yet.</summary>
    public void AddTag(string tag)
    {
        if (!_tags.Contains(tag)) _tags.Add(tag);
    }

    /// <summary>
    /// Reads a table from JSON: <c>{ "layers": { "8": "Heroes", … }, "tags": [ … ],
    /// "ignoreCollisions": [ ["Heroes", "GroundCollisionEnnemy"], … ] }</c>. Every layer pair collides
    /// unless it is listed under "ignoreCollisions".
    /// </summary>
    /// <exception cref="FormatException">The text is not a valid table; the message says what is wrong.</exception>
    public static ProjectTable Parse(string json, string sourceName = "project table")
    {
        var table = new ProjectTable();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("layers", out var layers))
                foreach (var p in layers.EnumerateObject())
                {
                    if (!int.TryParse(p.Name, out var n) || (uint)n >= LayerCount)
                        throw new FormatException($"{sourceName}: layer number '{p.Name}' is not 0 to 31.");
                    var name = p.Value.GetString() ?? "";
                    if (name.Length > 0 && table.NameToLayer(name) >= 0 && table.NameToLayer(name) != n)
                        throw new FormatException($"{sourceName}: layer name '{name}' is used twice.");
                    table.SetLayerName(n, name);
                }
            if (root.TryGetProperty("tags", out var tags))
                foreach (var t in tags.EnumerateArray()) table.AddTag(t.GetString() ?? "");
            if (root.TryGetProperty("ignoreCollisions", out var ignores))
                foreach (var pair in ignores.EnumerateArray())
                {
                    var a = table.RequireLayer(pair[0].GetString(), sourceName);
                    var b = table.RequireLayer(pair[1].GetString(), sourceName);
                    table.SetCollision(a, b, false);
                }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new FormatException($"{sourceName}: {e.Message}", e);
        }
        return table;
    }

    private int RequireLayer(string? name, string sourceName)
    {
        var l = name is null ? -1 : NameToLayer(name);
        return l >= 0 ? l : throw new FormatException($"{sourceName}: unknown layer '{name}'.");
    }
}
