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

    /// <summary>
    /// Opens a file by resource path relative to <paramref name="root"/>; null when it is missing or
    /// when the path would leave the root.
    /// </summary>
    public static Stream? Open(string root, string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var inside = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal) || !File.Exists(full)) return null;
        return File.OpenRead(full);
    }
}
