/*
 * Pairs each level with each object name the game looks up, then loads that level and finds the
 * object, so a missing one is reported by level and name.
 */
using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Content;

/// <summary>Every level holds the objects the game looks up by name at start.</summary>
[Collection(SceneControllerCollection.Name)]
public class LevelLookupTests
{
    public static TheoryData<string, string> LevelObjects()
    {
        var data = new TheoryData<string, string>();
        string[] names =
        [
            Names.Objects.MainCamera, Names.Objects.Canvas, Names.Objects.Ennemies, Names.Objects.Friends,
            Names.Objects.GarbageContainer, Names.Objects.HeroSpawnPoint, Names.Objects.LevelObjectives,
        ];
        // Five levels times seven names give 35 cases; a new level has to be added to this list to
        // be covered.
        foreach (var level in new[] { "Level1", "Level2", "Level3", "Level4", "Level5" })
            foreach (var name in names) data.Add(level, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelObjects))]
    public void Each_level_has_each_object_the_game_looks_up_by_name(string level, string name)
    {
        // Each case loads a fresh scene.
        Assert.Equal(name, new SandboxScene(name: level).Find(name).Name);
    }
}
