using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// An image in memory: straight-alpha RGBA bytes, row by row from the top. Code may change pixels at
/// any time (destructible sprites cut holes into them); each change widens a dirty rectangle that the
/// display backend uploads on its next frame and then takes back with <see cref="TakeDirtyRegion"/>.
/// </summary>
public sealed class Texture : Asset
{
    private const int PlaceholderSize = 16;
    private const int PlaceholderCell = 4;
    private PixelRect _dirty;

    /// <summary>An image of <paramref name="width"/> × <paramref name="height"/> transparent pixels.</summary>
    public Texture(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)])
    {
    }

    /// <summary>An image over existing RGBA bytes (not copied).</summary>
    public Texture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} texture needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        _dirty = Bounds;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The RGBA bytes (straight alpha). After writing to them directly, call <see cref="MarkDirty(PixelRect)"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>The whole image as a rectangle.</summary>
    public PixelRect Bounds => new(0, 0, Width, Height);

    /// <summary>How the texture is sampled between pixels.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>True for the stand-in made for a texture that could not be loaded.</summary>
    public bool IsPlaceholder { get; private init; }

    /// <summary>Counts every change of the pixels; a backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>True while changed pixels have not been taken by the backend.</summary>
    public bool IsDirty => !_dirty.IsEmpty;

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Sets one pixel and marks it dirty.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
        MarkDirty(new PixelRect(x, y, 1, 1));
    }

    /// <summary>Records that the pixels in <paramref name="region"/> changed (clipped to the image).</summary>
    public void MarkDirty(PixelRect region)
    {
        var clipped = region.Intersect(Bounds);
        if (clipped.IsEmpty) return;
        _dirty = _dirty.Union(clipped);
        Version++;
    }

    /// <summary>Records that the whole image changed.</summary>
    public void MarkDirty() => MarkDirty(Bounds);

    /// <summary>Backend: hands out the changed rectangle since the last call and clears it.</summary>
    public bool TakeDirtyRegion(out PixelRect region)
    {
        region = _dirty;
        _dirty = default;
        return !region.IsEmpty;
    }

    /// <summary>A magenta and black checkerboard that stands in for a texture that could not be loaded.</summary>
    public static Texture CreatePlaceholder(string path = "")
    {
        var pixels = new byte[PlaceholderSize * PlaceholderSize * 4];
        for (var y = 0; y < PlaceholderSize; y++)
        for (var x = 0; x < PlaceholderSize; x++)
        {
            var i = (y * PlaceholderSize + x) * 4;
            var magenta = ((x / PlaceholderCell) + (y / PlaceholderCell)) % 2 == 0;
            pixels[i] = magenta ? (byte)255 : (byte)0;
            pixels[i + 1] = 0;
            pixels[i + 2] = magenta ? (byte)255 : (byte)0;
            pixels[i + 3] = 255;
        }
        return new Texture(PlaceholderSize, PlaceholderSize, pixels) { Path = path, Filter = TextureFilter.Point, IsPlaceholder = true };
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} texture.");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
