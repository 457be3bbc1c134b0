namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Finds the game's content folder: the nearest folder named <c>content</c> beside the program or in
/// one of its parent folders (a build output under <c>src/Treadstorm/bin/…</c> finds the repository's
/// <c>content</c>), else one in the working folder.
/// </summary>
internal static class ContentFolder
{
    /// <summary>The folder's name.</summary>
    public const string Name = "content";

    /// <summary>The full path of the content folder, or null when there is none.</summary>
    public static string? Find(string? start = null, string? workingFolder = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(candidate)) return candidate;
        }
        var here = Path.Combine(workingFolder ?? Directory.GetCurrentDirectory(), Name);
        return Directory.Exists(here) ? Path.GetFullPath(here) : null;
    }
}
