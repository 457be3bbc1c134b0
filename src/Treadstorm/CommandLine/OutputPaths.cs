namespace Treadstorm.Desktop.CommandLine;

/// <summary>
/// Checks, before the window opens, that the places a run will write to can be written, so a bad path
/// is refused at once instead of failing after the game ran. Nothing is created: a missing folder is
/// judged by the nearest folder above it that exists.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Why a screenshot cannot be saved at <paramref name="path"/>, or null when it can.</summary>
    public static string? ScreenshotProblem(string path) => FileProblem("--screenshot", path, "a .png file");

    /// <summary>Why the recorded input cannot be written at <paramref name="path"/>, or null when it can.</summary>
    public static string? RecordingProblem(string path) => FileProblem("--record", path, "a script file");

    /// <summary>Why the run's state cannot be written at <paramref name="path"/>, or null when it can.</summary>
    public static string? StateFileProblem(string path) => FileProblem("--state-out", path, "a .json file");

    /// <summary>Why the file that <paramref name="option"/> names cannot be written at <paramref name="path"/>, or null when it can.</summary>
    private static string? FileProblem(string option, string path, string fileKind)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name.";
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(path))
            return $"{option} '{path}' is a folder; name {fileKind}.";
        var full = Path.GetFullPath(path);
        return FolderProblem(Path.GetDirectoryName(full) ?? full) is { } problem ? $"{option} '{path}': {problem}" : null;
    }

    /// <summary>Why settings cannot be kept in the folder <paramref name="path"/>, or null when they can.</summary>
    public static string? SettingsFolderProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--settings-dir needs a folder name.";
        if (File.Exists(path)) return $"--settings-dir '{path}' is a file, not a folder.";
        return FolderProblem(Path.GetFullPath(path)) is { } problem ? $"--settings-dir '{path}': {problem}" : null;
    }

    /// <summary>Why files cannot be written into <paramref name="folder"/> (made if missing), or null.</summary>
    private static string? FolderProblem(string folder)
    {
        var existing = folder;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"'{existing}' is a file, not a folder";
            var parent = Path.GetDirectoryName(existing);
            if (parent is null) return $"'{folder}' cannot be reached";
            existing = parent;
        }
        return CanWriteInto(existing) ? null : $"'{existing}' cannot be written to";
    }

    /// <summary>True when a file can be created in <paramref name="folder"/>; tried with a file that is removed at once.</summary>
    private static bool CanWriteInto(string folder)
    {
        var probe = Path.Combine(folder, $".treadstorm-write-check-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
