/*
 * Loads the game's real build list through the content store and checks the order and the counts
 * that scene numbering rests on.
 */
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>The game's own content/Scenes/BuildList.json.</summary>
public class ProjectFileTests
{
    /// <summary>
    /// Lazy, so the content is opened inside the test and a failure there shows as that test's own.
    /// </summary>
    private static readonly Lazy<ContentStore> Store = new(() => Platform.Content.GameContent.Open(new Platform.Services.MemoryLog()));

    [Fact]
    public void The_build_list_starts_with_the_loading_scene_and_the_menu_and_keeps_extras_after_the_levels()
    {
        var list = Store.Value.Load<BuildList>(SceneManager.BuildListPath);

        Assert.Equal(["Loading", "Menu"], list.Scenes.Take(2));
        Assert.Equal("Level1", list.All[2]);
        // Loading and Menu are not levels, so twelve scenes would make ten levels.
        Assert.Equal(list.Scenes.Count - 2, list.LevelCount);
        Assert.Contains("TerrainDemo", list.Extras);
        Assert.Equal(list.All.Count, list.All.Distinct().Count());
    }
}
