namespace Treadstorm.Platform.Content;

/// <summary>
/// The folder content is read from. Resource paths are relative, '/'-separated and stay inside it:
/// rooted paths, '.' and '..' parts, empty parts, backslashes and control characters are refused, and
/// so is a file that symbolic links would place outside the folder. Safe to use from any thread.
/// </summary>
public sealed class ContentRoot
{
    private const int MaxLinks = 40;

    /// <summary>Opens the content folder at <paramref name="folder"/>.</summary>
    /// <exception cref="DirectoryNotFoundException">There is no such folder.</exception>
    public ContentRoot(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"Content folder '{folder}' does not exist.");
        FullPath = RealPath(full);
    }

    /// <summary>The folder's absolute path with every symbolic link resolved.</summary>
    public string FullPath { get; }

    /// <summary>Why <paramref name="path"/> is not an acceptable resource path, or null when it is.</summary>
    public static string? CheckPath(string path)
    {
        if (string.IsNullOrEmpty(path)) return "the path is empty";
        foreach (var c in path)
            if (c == '\\' || char.IsControl(c)) return "the path contains a backslash or a control character";
        if (path[0] == '/' || Path.IsPathRooted(path) || (path.Length > 1 && path[1] == ':')) return "the path is not relative to the content folder";
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) return "the path has an empty part";
            if (part is "." or "..") return "the path leaves the content folder";
        }
        return null;
    }

    /// <summary>
    /// The real path of the file <paramref name="relativeFile"/> (with extension), or null when there is
    /// no such file.
    /// </summary>
    /// <exception cref="ContentException">The path is not acceptable or leads outside the folder.</exception>
    public string? Locate(string relativeFile)
    {
        if (CheckPath(relativeFile) is { } reason) throw new ContentException($"'{relativeFile}': {reason}");
        string real;
        try
        {
            real = RealPath(Path.Join(FullPath, relativeFile));
        }
        catch (IOException e)
        {
            throw new ContentException($"'{relativeFile}': {e.Message}", e);
        }
        if (!real.StartsWith(FullPath + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException($"'{relativeFile}': the path leaves the content folder");
        return File.Exists(real) ? real : null;
    }

    /// <summary>Opens <paramref name="relativeFile"/> for reading, or returns null when there is no such file.</summary>
    /// <exception cref="ContentException">The path is not acceptable, leads outside the folder or cannot be read.</exception>
    public Stream? Open(string relativeFile)
    {
        var real = Locate(relativeFile);
        if (real is null) return null;
        try
        {
            return new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"'{relativeFile}': {e.Message}", e);
        }
    }

    /// <summary>
    /// Resolves every symbolic link in an absolute path, part by part, the way the file system does
    /// ('..' after a link goes up from the link's target, not from the link).
    /// </summary>
    private static string RealPath(string absolute)
    {
        var root = Path.GetPathRoot(absolute)!;
        var pending = new List<string>(Parts(absolute[root.Length..]));
        var current = root;
        var links = 0;
        while (pending.Count > 0)
        {
            var part = pending[0];
            pending.RemoveAt(0);
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Join(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException("too many symbolic links");
            if (Path.IsPathRooted(target))
            {
                var targetRoot = Path.GetPathRoot(target)!;
                current = targetRoot;
                target = target[targetRoot.Length..];
            }
            pending.InsertRange(0, Parts(target));
        }
        return current;
    }

    private static string[] Parts(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
