using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Scenes;

/// <summary>
/// The scenes of the game in build order, read from "Scenes/BuildList.json": 0 the loading scene,
/// 1 "Menu", n + 1 level n, then extra scenes. Each name is a scene file "Scenes/name.json" unless a
/// builder in code is registered for it.
/// </summary>
public sealed class BuildList : Asset, IAfterLoad
{
    /// <summary>The scene names by build index.</summary>
    public List<string> Scenes { get; set; } = new();

    /// <summary>Refuses empty and repeated names.</summary>
    /// <exception cref="ContentException">A name is empty or given twice.</exception>
    public void OnAfterLoad()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Scenes.Count; i++)
        {
            var name = Scenes[i];
            if (string.IsNullOrEmpty(name)) throw new ContentException($"build list entry {i} has no name");
            if (!seen.Add(name)) throw new ContentException($"scene '{name}' is in the build list twice");
        }
    }
}
