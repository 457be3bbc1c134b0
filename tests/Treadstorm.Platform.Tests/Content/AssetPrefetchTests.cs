/*
 * Writes a scene that leads through templates to further assets, and checks which paths the
 * prefetch offers to its callback. The files form a chain: Level names Unit, Unit names Shell, and
 * Shell names the crater sprite inside a nested record.
 */
using System.Collections.Concurrent;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Tests.Content;

public class AssetPrefetchTests
{
    [Fact]
    public void Every_path_the_scene_and_the_files_it_leads_to_name_is_offered_once_without_its_piece_and_plain_names_are_not()
    {
        using var folder = new ContentFolder();
        // "@/Tank" is a reference within the scene and "Tank" a plain label, so neither may be
        // offered.
        folder.Write("Scenes/Level.json", """
            { "objects": [
              { "name": "Tank", "template": "Prefabs/Unit", "set": { "Look.Sprite": "Sprites/Vehicles#hull" } },
              { "name": "Ground", "components": [ { "$type": "Ground", "Tiles": ["Ground/A", "Ground/B"], "Target": "@/Tank", "Label": "Tank" } ] },
              { "name": "Broken", "template": "Prefabs/Broken" } ] }
            """);
        folder.Write("Prefabs/Unit.json", """{ "components": [ { "$type": "Gun", "Shell": "Prefabs/Shell", "Sound": "Sounds/Shot" } ] }""");
        folder.Write("Prefabs/Shell.json", """{ "components": [ { "$type": "Shell", "Sprite": "Sprites/Vehicles#shell", "Crater": { "Stamp": "Sprites/Crater" } } ] }""");
        // This template cannot be parsed, yet its path is still offered and the run does not fail.
        folder.Write("Prefabs/Broken.json", "{ not json");
        var store = new ContentStore(folder.Path);
        var offered = new ConcurrentQueue<string>();

        AssetPrefetch.Run(store, store.ReadScene("Scenes/Level"), [offered.Enqueue], [".json"]);

        // Sorting makes the order of the offers irrelevant but keeps duplicates visible: the hull
        // and the shell must together give one "Sprites/Vehicles".
        Assert.Equal(
            ["Ground/A", "Ground/B", "Prefabs/Broken", "Prefabs/Shell", "Prefabs/Unit", "Sounds/Shot", "Sprites/Crater", "Sprites/Vehicles"],
            offered.Order(StringComparer.Ordinal));
    }
}
