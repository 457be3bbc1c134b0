/*
 * Loads terrain settings from the folder named by RealContent and compares a few of their values.
 * Each test builds a fresh ContentStore through Store, so no loaded asset is shared between them.
 * The expected numbers repeat what the asset files hold, so editing those assets means updating
 * the tests too.
 */
using Treadstorm.Platform.Content;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Content;

public class SettingsAssetTests
{
    static ContentStore Store()
    {
        var types = new ContentTypes();
        // The terrain assembly is registered before the store is built, so that the store can work
        // with the terrain's own types.
        types.RegisterAssembly(typeof(ZuduzUzuzara).Assembly);
        return new ContentStore(RealContent.Folder, types: types);
    }

    [Fact]
    public void Noise_lists_load_with_their_samples_in_range()
    {
        var hills = Store().Load<NoiseList>("Terrain/Noise/Hills");
        Assert.Equal(0.02f, hills.slope);
        Assert.Equal([4f, 1.5f, 0.3f], hills.samples.Select(s => s.amplitude));
        Assert.Equal([1f, 0.8f, 0.6f], hills.samples.Select(s => s.smoothnes));
        Assert.All(hills.samples, s => Assert.Equal(Seed.Type.master, s.seed.type));
    }

    [Fact]
    public void The_mesh_structure_loads_its_three_layers()
    {
        var layers = Store().Load<MeshStructure>("Terrain/Layers");
        Assert.Equal(["soil", "grass", "road"], layers.meshes.Select(m => m.name));
        Assert.Equal(MeshGenerator.MeshType.road, layers.meshes[2].type);
        Assert.Equal(("road", GeneratedMesh.ColliderType.edge_top), (layers.meshes[2].tag, layers.meshes[2].collider_type));
        Assert.Equal(-0.2f, layers.meshes[2].offset.Z);
    }

    [Theory]
    [InlineData("Rocks")]
    [InlineData("Trees")]
    [InlineData("Coins")]
    public void Item_rules_are_named_after_their_asset(string name)
    {
        var generator = Store().Load<ItemGenerator>("Terrain/Items/" + name);
        // The rule is expected to carry the last part of the asset path, for example "Rocks" and
        // not "Terrain/Items/Rocks".
        Assert.Equal(name, generator.rule.name);
    }
}
