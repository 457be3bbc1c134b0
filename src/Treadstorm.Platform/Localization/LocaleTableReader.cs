using System.Text;
using System.Text.Json;
using Treadstorm.Platform.Content.Format;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Localization;

/// <summary>
/// Reads language tables: one JSON file per language, <c>{ "language": "French", "texts": { "key": "text" } }</c>
/// (comments and trailing commas allowed; without "language" the file's name is the language). A file
/// that cannot be read is skipped with a warning that names it.
/// </summary>
public static class LocaleTableReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads one table from JSON text; <paramref name="fallbackLanguage"/> names it when the text does not.</summary>
    /// <exception cref="InvalidDataException">The text is not such a table.</exception>
    public static LocaleTable Parse(string json, string fallbackLanguage)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            if (JsonTextCheck.FirstInvalidText(Encoding.UTF8.GetBytes(json), Options) is var (line, column, fault))
                throw new InvalidDataException($"the text at line {line}, column {column} {fault}");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
            var language = root.TryGetProperty("language", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString()! : fallbackLanguage;
            if (language.Length == 0) throw new InvalidDataException("the language has no name");
            if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("it has no \"texts\" object");
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in texts.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"the text of \"{p.Name}\" is not a string");
                map[p.Name] = p.Value.GetString()!;
            }
            return new LocaleTable(language, map);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"it is not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>Reads every <c>*.json</c> file of <paramref name="folder"/>, in name order; a missing folder gives no tables and a warning.</summary>
    public static List<LocaleTable> ReadFolder(string folder, ILog log)
    {
        var tables = new List<LocaleTable>();
        if (!Directory.Exists(folder))
        {
            log.Warning($"language tables not found: {folder} does not exist; texts show their keys");
            return tables;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try { tables.Add(Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file))); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                log.Warning($"language table {file} skipped: {e.Message}");
            }
        }
        return tables;
    }
}
