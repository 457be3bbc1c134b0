using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Treadstorm.Platform.Settings;

/// <summary>The settings file as stored: one group of keys per value type.</summary>
internal sealed class SettingsDocument
{
    /// <summary>Version of the file layout this code reads and writes.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; }
    public IReadOnlyDictionary<string, int>? Ints { get; set; }
    public IReadOnlyDictionary<string, float>? Floats { get; set; }
    public IReadOnlyDictionary<string, string>? Texts { get; set; }
}

/// <summary>
/// Strict reading (unknown members and repeated keys make a file unreadable), named literals so that
/// every float, NaN and the infinities included, is written and read back exactly, and texts written
/// as they are (not \u-escaped) so that the file stays readable.
/// </summary>
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
    /// <summary>The context with the options the settings file is written and read with.</summary>
    public static SettingsJsonContext File { get; } = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
