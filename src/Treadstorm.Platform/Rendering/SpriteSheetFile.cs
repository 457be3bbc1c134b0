using System.Text.Json;
using System.Text.Json.Serialization;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// The description beside a sheet's PNG (<c>Name.sprites.json</c>): pixels per unit, filter and the
/// named sprites with their pixel rectangles (x, y, width, height from the top-left) and pivots
/// (fractions from the bottom-left). Comments and trailing commas are allowed.
/// </summary>
public sealed class SpriteSheetFile
{
    /// <summary>File name suffix that follows the sheet's path.</summary>
    public const string Extension = ".sprites.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        WriteIndented = true,
    };

    /// <summary>Texture pixels per world unit for every sprite of the sheet.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Sampling filter of the sheet's texture.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>The sprites by name.</summary>
    public Dictionary<string, Entry> Sprites { get; set; } = new(StringComparer.Ordinal);

    /// <summary>One sprite of the sheet.</summary>
    public sealed class Entry
    {
        /// <summary>x, y, width, height in pixels from the top-left.</summary>
        public int[] Rect { get; set; } = [];

        /// <summary>Pivot as fractions from the bottom-left; the centre when left out.</summary>
        public float[] Pivot { get; set; } = [0.5f, 0.5f];
    }

    /// <summary>
    /// Reads a description; throws <see cref="InvalidDataException"/> naming <paramref name="path"/> when
    /// it is malformed as a whole. Its entries are checked when a <see cref="SpriteSheet"/> is made of it.
    /// </summary>
    public static SpriteSheetFile Read(Stream stream, string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<SpriteSheetFile>(stream, Options) ?? throw new InvalidDataException($"'{path}' is empty.");
            if (file.Sprites is null) throw new InvalidDataException($"'{path}': \"sprites\" is null (write an object of named sprites).");
            if (!(file.PixelsPerUnit > 0f) || !float.IsFinite(file.PixelsPerUnit))
                throw new InvalidDataException($"'{path}': \"pixelsPerUnit\" must be a positive number.");
            return file;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"'{path}': {e.Message}", e);
        }
    }

    /// <summary>Writes the description as indented JSON.</summary>
    public void Write(Stream stream) => JsonSerializer.Serialize(stream, this, Options);
}
