/*
 * Builds a small folder tree under the temporary path and checks that the search for content
 * climbs from the program's folder to an ancestor that holds it.
 */
using Treadstorm.Desktop.Hosting;

namespace Treadstorm.Desktop.Tests.Hosting;

public sealed class ContentFolderTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from sharing a tree, which Dispose deletes whole.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"treadstorm-content-{Guid.NewGuid():N}");

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "Sprites"));
        Directory.CreateDirectory(Path.Combine(_root, "src", "bin", "Debug"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_nearest_content_folder_above_the_program_is_found()
    {
        Assert.Equal(Path.Combine(_root, "content"), ContentFolder.Find(Path.Combine(_root, "src", "bin", "Debug")));
    }
}
