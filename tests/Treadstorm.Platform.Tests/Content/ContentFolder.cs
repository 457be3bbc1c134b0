using Treadstorm.Platform.Content;
using Treadstorm.Platform.Content.Format;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>
/// A content folder for one test: a fresh temporary one holding the game's project file, or a copy of
/// the fixtures beside it, with a store over it.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentFolder(bool withFixtures = false)
    {
        Path = System.IO.Path.Combine(_folder.Path, "content");
        Directory.CreateDirectory(Path);
        if (withFixtures) CopyTree(FixturesPath, Path);
        File.Copy(RealContent.ProjectPath, System.IO.Path.Combine(Path, ProjectFile.FileName));
    }

    /// <summary>The fixtures copied next to the test assembly.</summary>
    public static string FixturesPath => System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");

    /// <summary>The content folder.</summary>
    public string Path { get; }

    /// <summary>The temporary folder around the content folder (for things that must lie outside it).</summary>
    public string Outside => _folder.Path;

    /// <summary>Writes a file of the content folder.</summary>
    public ContentFolder Write(string relativeFile, string text)
    {
        var file = System.IO.Path.Combine(Path, relativeFile);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    /// <summary>A store over the folder with the game's project table that knows this test assembly's types.</summary>
    public ContentStore Store()
    {
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(ContentFolder).Assembly);
        return new ContentStore(Path, RealContent.Project(), types);
    }

    /// <summary>Reads and builds a scene file all at once, as a direct load does.</summary>
    public static IReadOnlyList<SceneObject> BuildScene(ContentStore store, string path)
    {
        var builder = new ObjectBuilder(store.ReadScene(path), store);
        builder.Finish();
        return builder.Roots;
    }

    public void Dispose() => _folder.Dispose();

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
