using Treadstorm.Desktop.Hosting;

namespace Treadstorm.Desktop.Tests.Hosting;

public sealed class ContentFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"treadstorm-content-{Guid.NewGuid():N}");

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "Sprites"));
        Directory.CreateDirectory(Path.Combine(_root, "src", "bin", "Debug"));
        File.WriteAllText(Path.Combine(_root, "content", "Sprites", "a.png"), "x");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "x");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_nearest_content_folder_above_the_program_is_found()
    {
        Assert.Equal(Path.Combine(_root, "content"), ContentFolder.Find(Path.Combine(_root, "src", "bin", "Debug")));
    }

    [Theory]
    [InlineData("Sprites/a.png", true)]
    [InlineData("Sprites/missing.png", false)]
    [InlineData("../secret.txt", false)]
    [InlineData("Sprites/../../secret.txt", false)]
    [InlineData("/etc/passwd", false)]
    public void Files_open_only_inside_the_content_folder(string path, bool opens)
    {
        using var stream = ContentFolder.Open(Path.Combine(_root, "content"), path);

        Assert.Equal(opens, stream is not null);
    }
}
