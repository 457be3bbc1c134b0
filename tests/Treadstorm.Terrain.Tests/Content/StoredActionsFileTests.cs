/*
 * Writes a terrain template to a temporary folder, loads it through a ContentStore and checks the
 * action objects rebuilt from its serialization_data. The JSON keeps actions in one list per kind,
 * while the loaded entry exposes them as a single actions list.
 */
using Treadstorm.Platform.Content;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Content;

public sealed class StoredActionsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so each
    /// test gets its own folder.
    /// </summary>
    readonly TempFolder _folder = new("terrain-content-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_terrain_read_from_a_file_rebuilds_its_actions_grouped_by_kind()
    {
        // The trailing commas are part of the input, so the load also depends on the reader
        // accepting them.
        File.WriteAllText(_folder.File("Terrain.json"), """
            {
              "name": "Terrain",
              "components": [
                {
                  "$type": "ZuduzUzuzara",
                  "blocks_total": 4,
                  "actions": [
                    {
                      "type": "ray", "start": 3, "step": 2, "name": "every other",
                      "serialization_data": {
                        "replace_noise": [ { "name": "flatten", "iterations": 2 } ],
                        "add_item": [ { "name": "more rocks" } ],
                        "insert_block": [ { "name": "ramp", "random_state": false, "state": 0.5 } ],
                      },
                    },
                  ],
                },
              ],
            }
            """);
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(ZuduzUzuzara).Assembly);
        var template = new ContentStore(_folder.Path, types: types).Load<Template>("Terrain");
        var terrain = template.Root.GetComponent<ZuduzUzuzara>()!;
        var e = Assert.Single(terrain.actions);
        Assert.Equal("3 -> : 2", e.get_label());
        // The file lists replace_noise, add_item, insert_block, but the result starts with the
        // inserted block and ends with the noise change. The order therefore follows the kind and
        // not the file.
        Assert.Equal(["ramp", "more rocks", "flatten"], e.actions.Select(a => a!.name));
        Assert.IsType<InsertBlockAction>(e.actions[0]);
        Assert.Equal(2, Assert.IsType<ChangeNoiseAction>(e.actions[2]).iterations);
    }
}
