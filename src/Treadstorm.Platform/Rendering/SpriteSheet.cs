using System.Numerics;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>One texture atlas and the named sprites cut from it; all of them draw in one batch.</summary>
public sealed class SpriteSheet : Asset
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>A sheet over <paramref name="texture"/> with the sprites its description lists.</summary>
    public SpriteSheet(Texture texture, SpriteSheetFile description, string path)
    {
        Path = path;
        Texture = texture;
        texture.Filter = description.Filter;
        foreach (var (name, entry) in description.Sprites)
        {
            if (entry.Rect.Length != 4)
                throw new InvalidDataException($"'{path}{SpriteSheetFile.Extension}': sprite '{name}' needs a rect of 4 numbers.");
            if (entry.Pivot.Length != 2)
                throw new InvalidDataException($"'{path}{SpriteSheetFile.Extension}': sprite '{name}' needs a pivot of 2 numbers.");
            var rect = new PixelRect(entry.Rect[0], entry.Rect[1], entry.Rect[2], entry.Rect[3]);
            try
            {
                _sprites[name] = new Sprite(texture, rect, new Vector2(entry.Pivot[0], entry.Pivot[1]), description.PixelsPerUnit) { Path = $"{path}#{name}" };
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw new InvalidDataException($"'{path}{SpriteSheetFile.Extension}': sprite '{name}': {e.Message}", e);
            }
        }
    }

    /// <summary>The atlas texture.</summary>
    public Texture Texture { get; }

    /// <summary>The sprites by name.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
}
