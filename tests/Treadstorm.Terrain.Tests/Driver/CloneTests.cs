/*
 * Guards against a cloned terrain sharing its seed record with the template: the copy's seed is
 * set to 7 and the template's must still read 42.
 */
using Treadstorm.Platform.SceneGraph;

using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Driver;

public class CloneTests
{
    [Fact]
    public void A_cloned_terrain_gets_its_own_settings_records()
    {
        var template = new SceneObject("Terrain");
        var terrain = template.AddComponent<ZuduzUzuzara>();
        terrain.master_seed.value = 42;

        var copy = Cloner.Clone(template).GetComponent<ZuduzUzuzara>()!;
        copy.master_seed.value = 7;

        Assert.NotSame(terrain.master_seed, copy.master_seed);
        Assert.Equal(42, terrain.master_seed.value);
    }
}
