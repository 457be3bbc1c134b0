using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Testing;

/// <summary>Small textures drawn pixel by pixel, rows from the top.</summary>
public static class Textures
{
    /// <summary>A point-sampled texture whose pixel (x, y) has the colour <paramref name="color"/> gives.</summary>
    public static Texture Solid(int width, int height, Func<int, int, Color> color)
    {
        var texture = new Texture(width, height) { Filter = TextureFilter.Point };
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, y, color(x, y));
        return texture;
    }

    /// <summary>Opaque white all over.</summary>
    public static Texture White(int width, int height)
    {
        var texture = new Texture(width, height);
        texture.Pixels.AsSpan().Fill(255);
        return texture;
    }

    /// <summary>Opaque earth brown (120, 80, 40) where <paramref name="solid"/> holds (everywhere by default), clear elsewhere.</summary>
    public static Texture Opaque(int width, int height, Func<int, int, bool>? solid = null)
    {
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (solid is not null && !solid(x, y)) continue;
            var i = (y * width + x) * 4;
            texture.Pixels[i] = 120;
            texture.Pixels[i + 1] = 80;
            texture.Pixels[i + 2] = 40;
            texture.Pixels[i + 3] = 255;
        }
        return texture;
    }

    /// <summary>
    /// An opaque white disc on clear filling a <paramref name="size"/>-pixel square (the pixels whose
    /// centres lie within half the size of its centre): the usual crater stamp.
    /// </summary>
    public static Texture Disc(int size)
    {
        var texture = new Texture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            if (new Vector2(x + 0.5f - r, y + 0.5f - r).LengthSquared() <= r * r)
                texture.Pixels.AsSpan((y * size + x) * 4, 4).Fill(255);
        return texture;
    }
}
