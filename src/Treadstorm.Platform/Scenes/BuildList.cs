using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Scenes;

/// <summary>
/// The scenes of the game in build order, read from "Scenes/BuildList.json": <see cref="Scenes"/> holds
/// 0 the loading scene, 1 "Menu" and n + 1 level n; <see cref="Extras"/> (such as a demonstration) follow
/// them in the build order. Each name is a scene file "Scenes/name.json" unless a builder in code is
/// registered for it.
/// </summary>
public sealed class BuildList : Asset, IAfterLoad
{
    /// <summary>The loading scene, the menu and the levels, by build index.</summary>
    public List<string> Scenes { get; set; } = new();

    /// <summary>Scenes that are not levels, after the levels in build order.</summary>
    public List<string> Extras { get; set; } = new();

    /// <summary>Every name by build index.</summary>
    public IReadOnlyList<string> All => [.. Scenes, .. Extras];

    /// <summary>The number of levels: the entries of <see cref="Scenes"/> after the loading scene and the menu.</summary>
    public int LevelCount => Math.Max(0, Scenes.Count - 2);

    /// <summary>Refuses empty and repeated names.</summary>
    /// <exception cref="ContentException">A name is empty or given twice.</exception>
    public void OnAfterLoad()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (string.IsNullOrEmpty(all[i])) throw new ContentException($"build list entry {i} has no name");
            if (!seen.Add(all[i])) throw new ContentException($"scene '{all[i]}' is in the build list twice");
        }
    }
}
