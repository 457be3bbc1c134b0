using System.Text.Json;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Settings;

/// <summary>
/// The settings file on disk, written so that a crash or a kill at any moment leaves either the
/// previous or the new complete file: the new content goes to a temporary file in the same folder,
/// is flushed to disk, and replaces the file in one rename while the previous file is kept as a backup;
/// then the folder itself is flushed, so the rename is on disk too. A folder standing where one of these
/// files belongs is set aside like an unreadable file.
/// </summary>
internal sealed class SettingsFile(string folder)
{
    public const string FileName = "settings.json";

    private const string FolderInTheWay = "a folder stands where the file belongs";

    public string MainPath { get; } = Path.Combine(folder, FileName);
    private string BackupPath => MainPath + ".bak";
    private string TempPath => MainPath + ".tmp";

    /// <summary>
    /// Reads the file, else its backup; an unreadable one is set aside with a warning. Null when
    /// neither reads, and the store starts from defaults.
    /// </summary>
    public SettingsDocument? Load(ILog log)
    {
        // A folder in the place of any of the three files would make every save fail.
        foreach (string path in new[] { MainPath, BackupPath, TempPath })
        {
            if (Directory.Exists(path))
                SetAside(path, FolderInTheWay, log);
        }

        bool mainExists = File.Exists(MainPath);
        if (mainExists)
        {
            if (TryRead(MainPath, out SettingsDocument? document, out string? error))
                return document;
            SetAside(MainPath, error, log);
        }

        bool backupExists = File.Exists(BackupPath);
        if (backupExists)
        {
            if (TryRead(BackupPath, out SettingsDocument? document, out string? error))
            {
                log.Warning($"settings restored from the backup {BackupPath}");
                return document;
            }
            SetAside(BackupPath, error, log);
        }

        if (mainExists || backupExists)
            log.Warning("settings start from defaults");
        return null;
    }

    /// <summary>Writes <paramref name="document"/> durably. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot; the previous file is then untouched.</summary>
    public void Save(SettingsDocument document)
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(document, SettingsJsonContext.File.SettingsDocument);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(MainPath))
                File.Replace(TempPath, MainPath, BackupPath);
            else
                File.Move(TempPath, MainPath, overwrite: true);
            FolderFlush.Flush(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            throw;
        }
    }

    private static bool TryRead(string path, out SettingsDocument? document, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        document = null;
        try
        {
            document = JsonSerializer.Deserialize(File.ReadAllBytes(path), SettingsJsonContext.File.SettingsDocument);
            error = Validate(document);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = e.Message;
        }
        return error is null;
    }

    /// <summary>Why a parsed file is not one this code wrote, or null when it is.</summary>
    private static string? Validate(SettingsDocument? document)
    {
        if (document is null)
            return "the file holds no settings";
        if (document.Version != SettingsDocument.CurrentVersion)
            return $"unknown version {document.Version}";
        if (document.Texts?.FirstOrDefault(pair => pair.Value is null) is { Key: { } nullKey })
            return $"the text \"{nullKey}\" is null";

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string key in KeysOf(document.Ints).Concat(KeysOf(document.Floats)).Concat(KeysOf(document.Texts)))
        {
            if (!seen.Add(key))
                return $"the key \"{key}\" is stored with two types";
        }
        return null;
    }

    private static IEnumerable<string> KeysOf<T>(IReadOnlyDictionary<string, T>? group) => group?.Keys ?? Enumerable.Empty<string>();

    private static void SetAside(string path, string reason, ILog log)
    {
        try
        {
            string target;
            int n = 1;
            while (File.Exists(target = $"{path}.corrupt-{n}") || Directory.Exists(target))
                n++;
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
                File.Move(path, target);
            log.Warning($"settings file {path} is unreadable ({reason}); it was kept as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings file {path} is unreadable ({reason}) and could not be set aside: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
