namespace Treadstorm.Platform.Tests.Content;

/// <summary>Scenes/Hooks.json: after-load hooks run once every value of the file is set.</summary>
public class AfterLoadTests
{
    [Fact]
    public void Hooks_run_after_all_values_of_the_file_records_first_then_components_in_file_order()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var store = folder.Store();
        HookClock.Reset();

        var roots = ContentFolder.BuildScene(store, "Scenes/Hooks");

        var first = roots[0].GetComponent<HookProbe>()!;
        var second = roots[1].GetComponent<HookProbe>()!;
        var child = roots[1].FindChild("Child")!;
        var childProbe = child.GetComponent<HookProbe>()!;
        var record = child.GetComponent<RecordHolder>()!.record!;
        var instanceProbe = roots[2].GetComponent<HookProbe>()!;

        // The first object's hook already sees the second object's values and references.
        Assert.Equal(9f, first.seenAmount);
        Assert.True(first.sawLinkTarget);
        // The template ran its own hook when it was loaded (1); then the scene's: record, then components depth first.
        Assert.Equal(4, record.value);
        Assert.Equal([2, 3, 4, 5, 6], new[] { record.order, first.order, second.order, childProbe.order, instanceProbe.order });
        // An instance's hook runs again, after its overrides.
        Assert.Equal(11f, instanceProbe.seenAmount);
        Assert.Equal(1f, store.Load<Platform.Content.Template>("Prefabs/Probed").Root.GetComponent<HookProbe>()!.seenAmount);
    }
}
