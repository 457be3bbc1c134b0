using System.Numerics;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>One texture atlas and the named sprites cut from it; all of them draw in one batch.</summary>
public sealed class SpriteSheet : Asset
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _broken = new(StringComparer.Ordinal);

    /// <summary>
    /// A sheet over <paramref name="texture"/> with the sprites its description lists. An entry that
    /// cannot be made (no entry, no rect of 4 numbers, no pivot of 2, a rect outside the texture) is
    /// left out and listed in <see cref="BrokenSprites"/>.
    /// </summary>
    public SpriteSheet(Texture texture, SpriteSheetFile description, string path)
    {
        Path = path;
        Texture = texture;
        texture.Filter = description.Filter;
        foreach (var (name, entry) in description.Sprites)
        {
            if (Fault(texture, entry, description.PixelsPerUnit, $"{path}#{name}", out var sprite) is { } fault)
                _broken[name] = $"'{path}{SpriteSheetFile.Extension}': sprite '{name}': {fault}";
            else
                _sprites[name] = sprite!;
        }
    }

    /// <summary>The atlas texture.</summary>
    public Texture Texture { get; }

    /// <summary>The sprites by name.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>The entries of the description that could not be made, by name, with what is wrong (naming the description file).</summary>
    public IReadOnlyDictionary<string, string> BrokenSprites => _broken;

    /// <summary>What keeps <paramref name="entry"/> from being a sprite of <paramref name="texture"/>, or null with the sprite made.</summary>
    private static string? Fault(Texture texture, SpriteSheetFile.Entry? entry, float pixelsPerUnit, string spritePath, out Sprite? sprite)
    {
        sprite = null;
        if (entry is null) return "the entry is null (write { \"rect\": [x, y, width, height] })";
        if (entry.Rect is not { Length: 4 } r) return "needs a rect of 4 numbers";
        if (entry.Pivot is not { Length: 2 } pivot) return "needs a pivot of 2 numbers";
        try
        {
            sprite = new Sprite(texture, new PixelRect(r[0], r[1], r[2], r[3]), new Vector2(pivot[0], pivot[1]), pixelsPerUnit) { Path = spritePath };
            return null;
        }
        catch (ArgumentOutOfRangeException e)
        {
            return e.Message;
        }
    }
}
