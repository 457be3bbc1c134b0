using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Hosting;

/// <summary>
/// The game's content for scenes started without the desktop program (tests, tools): a store over the
/// nearest folder named "content" that holds the project file, looked for beside the program and in
/// its parent folders, then likewise from the working folder. It reads sprites, textures and sound clips.
/// </summary>
public static class StandaloneContent
{
    /// <summary>The content folder's name.</summary>
    public const string FolderName = "content";

    /// <summary>Opens the store; pictures that cannot be read are warned about on <paramref name="log"/>.</summary>
    /// <exception cref="ContentException">There is no such folder, or its project file cannot be read.</exception>
    public static ContentStore Open(ILog log)
    {
        var folder = Find() ?? throw new ContentException(
            $"no '{FolderName}' folder with {ProjectFile.FileName} was found above {AppContext.BaseDirectory} or {Directory.GetCurrentDirectory()}");
        var store = new ContentStore(folder, ProjectFile.Load(new ContentRoot(folder)));
        RenderingContent.Register(store, RenderingContent.LibraryFor(store, log));
        AudioContent.Register(store);
        return store;
    }

    private static string? Find()
    {
        foreach (var start in (string[])[AppContext.BaseDirectory, Directory.GetCurrentDirectory()])
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, FolderName);
                if (File.Exists(Path.Combine(candidate, ProjectFile.FileName))) return candidate;
            }
        return null;
    }
}
