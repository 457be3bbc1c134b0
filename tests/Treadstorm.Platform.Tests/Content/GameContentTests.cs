/*
 * Checks how GameContent finds the content folder on disk, and that a store opened on the game's
 * real folder can load a sound and a sprite sheet. xUnit makes a new instance per test, so the
 * constructor lays out a fresh tree under a unique name and Dispose deletes it.
 */
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"treadstorm-content-{Guid.NewGuid():N}");

    public GameContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "src", "bin", "Debug", "content"));
        Directory.CreateDirectory(Path.Combine(_root, "content"));
        File.WriteAllText(Path.Combine(_root, "content", ProjectFile.FileName), """{ "layers": { "0": "Default" } }""");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_nearest_content_folder_with_a_project_file_above_the_program_is_found()
    {
        // The empty "content" beside the program has no project file and is passed over.
        var found = GameContent.FindFolder(Path.Combine(_root, "src", "bin", "Debug"), workingFolder: _root);
        Assert.Equal(Path.Combine(_root, "content"), found);
    }

    /// <summary>
    /// The temporary folder lies above _root, so climbing from it cannot meet _root/content. The
    /// working folder is searched only directly: "src" gives null although its parent has a content
    /// folder. This relies on no project content lying in or above the temporary folder.
    /// </summary>
    [Fact]
    public void Without_one_above_the_program_the_working_folder_is_looked_in_and_then_nothing_is_found()
    {
        var elsewhere = Path.Combine(_root, "src");
        Assert.Equal(Path.Combine(_root, "content"), GameContent.FindFolder(Path.GetTempPath(), workingFolder: _root));
        Assert.Null(GameContent.FindFolder(Path.GetTempPath(), workingFolder: elsewhere));
    }

    [Fact]
    public void The_store_reads_pictures_and_sounds_of_the_game()
    {
        var store = GameContent.Open(GameContent.FindFolder()!, new MemoryLog());
        Assert.NotNull(store.Load<Platform.Audio.AudioClip>("Sounds/Click"));
        Assert.NotNull(store.Load<Platform.Rendering.SpriteSheet>("Sprites/Props"));
    }
}
