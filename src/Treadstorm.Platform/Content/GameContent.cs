using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Content;

/// <summary>
/// The game's content folder and a store over it that reads every kind of asset the engine knows
/// (pictures, sound clips, animations, templates, data assets). The program, the demonstration scenes
/// started without it, and the tests all open their content here.
/// </summary>
public static class GameContent
{
    /// <summary>The content folder's name.</summary>
    public const string FolderName = "content";

    /// <summary>
    /// The nearest folder named "content" that holds the project file, beside <paramref name="start"/>
    /// (the program's folder unless given) or above it — a build output under src/…/bin finds the
    /// repository's — else one in <paramref name="workingFolder"/> (the working folder unless given).
    /// </summary>
    /// <returns>Its full path, or null when there is none.</returns>
    public static string? FindFolder(string? start = null, string? workingFolder = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (IsContentFolder(Path.Combine(dir.FullName, FolderName)) is { } found) return found;
        return IsContentFolder(Path.Combine(workingFolder ?? Directory.GetCurrentDirectory(), FolderName));
    }

    /// <summary>
    /// A store over <paramref name="folder"/> with its project table, allowing <paramref name="types"/>
    /// (the engine's own when null); pictures that cannot be read are warned about on <paramref name="log"/>.
    /// </summary>
    /// <exception cref="ContentException">The project file cannot be read.</exception>
    public static ContentStore Open(string folder, ILog log, ContentTypes? types = null)
    {
        var store = new ContentStore(folder, ProjectFile.Load(new ContentRoot(folder)), types);
        RenderingContent.Register(store, RenderingContent.LibraryFor(store, log));
        AudioContent.Register(store);
        AnimationContent.Register(store);
        return store;
    }

    /// <summary>Finds the content folder (see <see cref="FindFolder"/>) and opens a store over it.</summary>
    /// <exception cref="ContentException">There is no content folder, or its project file cannot be read.</exception>
    public static ContentStore Open(ILog log) =>
        Open(FindFolder() ?? throw new ContentException(
            $"no '{FolderName}' folder with {ProjectFile.FileName} was found above {AppContext.BaseDirectory} or in {Directory.GetCurrentDirectory()}"), log);

    private static string? IsContentFolder(string candidate) =>
        File.Exists(Path.Combine(candidate, ProjectFile.FileName)) ? Path.GetFullPath(candidate) : null;
}
