using System.Numerics;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a quad in the world: its size in world units is its pixel size
/// divided by <see cref="PixelsPerUnit"/>, placed so that the <see cref="Pivot"/> sits on the object's
/// origin. Several sprites of one sheet share one texture, so they draw in one batch.
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>A sprite covering a whole texture, pivot at its centre.</summary>
    public Sprite(Texture texture, float pixelsPerUnit = 100f)
        : this(texture, texture.Bounds, new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    /// <summary>A sprite over <paramref name="rect"/> of <paramref name="texture"/>.</summary>
    /// <param name="texture">The texture (or sheet) it is cut from.</param>
    /// <param name="rect">The pixels it covers, origin at the texture's top-left.</param>
    /// <param name="pivot">The point placed on the object's origin, as a fraction of the rectangle from its bottom-left (0.5, 0.5 is the centre).</param>
    /// <param name="pixelsPerUnit">How many texture pixels make one world unit.</param>
    public Sprite(Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.IsEmpty || rect.Intersect(texture.Bounds) != rect)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {rect} is not inside the {texture.Width}×{texture.Height} texture.");
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be a positive number.");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Size = new Vector2(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
        Min = -pivot * Size;
        Max = (Vector2.One - pivot) * Size;
        UvMin = new Vector2((float)rect.X / texture.Width, (float)rect.Y / texture.Height);
        UvMax = new Vector2((float)rect.Right / texture.Width, (float)rect.Bottom / texture.Height);
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>The pixels it covers, origin at the texture's top-left.</summary>
    public PixelRect Rect { get; }

    /// <summary>The point on the object's origin, as a fraction of the rectangle from its bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>The bottom-left corner relative to the pivot, in world units.</summary>
    public Vector2 Min { get; }

    /// <summary>The top-right corner relative to the pivot, in world units.</summary>
    public Vector2 Max { get; }

    /// <summary>Texture coordinate of the rectangle's top-left corner.</summary>
    public Vector2 UvMin { get; }

    /// <summary>Texture coordinate of the rectangle's bottom-right corner.</summary>
    public Vector2 UvMax { get; }

    /// <summary>True for the stand-in made for a sprite that could not be loaded.</summary>
    public bool IsPlaceholder => Texture.IsPlaceholder;

    /// <summary>A one-unit magenta checker square that stands in for a sprite that could not be loaded.</summary>
    public static Sprite CreatePlaceholder(string path = "")
    {
        var texture = Texture.CreatePlaceholder(path);
        return new Sprite(texture, texture.Width) { Path = path };
    }
}
