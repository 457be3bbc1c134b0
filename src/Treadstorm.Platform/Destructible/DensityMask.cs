using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The solid shape of a destructible sprite: one density byte per pixel, rows from the top. A pixel is
/// solid where its density is above the threshold.
/// </summary>
public sealed class DensityMask
{
    private readonly byte[] _density;

    /// <summary>An empty (all clear) mask.</summary>
    /// <param name="width">Width in pixels, at least 1.</param>
    /// <param name="height">Height in pixels, at least 1.</param>
    /// <param name="threshold">Solid where density / 255 is above this, from 0 to 1.</param>
    public DensityMask(int width, int height, float threshold = 0.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Threshold = ThresholdByte(threshold);
        _density = new byte[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>A pixel is solid where its density is above this byte.</summary>
    public byte Threshold { get; private set; }

    /// <summary>The whole mask as a rectangle.</summary>
    public PixelRect Bounds => new(0, 0, Width, Height);

    /// <summary>The density bytes, row after row.</summary>
    public Span<byte> Densities => _density;

    /// <summary>An empty mask of another size with the same threshold.</summary>
    public DensityMask Blank(int width, int height)
    {
        var mask = new DensityMask(width, height);
        mask.Threshold = Threshold;
        return mask;
    }

    /// <summary>A mask whose densities are the alpha channel of RGBA pixels (4 bytes per pixel).</summary>
    public static DensityMask FromRgba(ReadOnlySpan<byte> rgba, int width, int height, float threshold = 0.5f)
    {
        var mask = new DensityMask(width, height, threshold);
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA pixels need {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        var d = mask._density;
        for (var i = 0; i < d.Length; i++) d[i] = rgba[i * 4 + 3];
        return mask;
    }

    /// <summary>The density byte of pixel (x, y); 0 outside the mask.</summary>
    public byte this[int x, int y] => (uint)x < (uint)Width && (uint)y < (uint)Height ? _density[y * Width + x] : (byte)0;

    /// <summary>True when pixel (x, y) is inside the mask and solid.</summary>
    public bool IsSolid(int x, int y) => this[x, y] > Threshold;

    /// <summary>Sets the density of pixel (x, y), which must be inside the mask.</summary>
    public void Set(int x, int y, byte density) => _density[y * Width + x] = density;

    /// <summary>The number of solid pixels inside <paramref name="area"/>.</summary>
    public int CountSolid(PixelRect area)
    {
        area = area.Intersect(Bounds);
        var count = 0;
        for (var y = area.Y; y < area.Bottom; y++)
        {
            var row = _density.AsSpan(y * Width + area.X, area.Width);
            foreach (var d in row)
                if (d > Threshold) count++;
        }
        return count;
    }

    /// <summary>The lowest row (largest y) holding a solid pixel, or -1 when nothing is solid.</summary>
    public int LowestSolidRow()
    {
        for (var y = Height - 1; y >= 0; y--)
            if (CountSolid(new PixelRect(0, y, Width, 1)) > 0) return y;
        return -1;
    }

    /// <summary>The threshold byte of a 0-to-1 threshold: density d is solid when d / 255 &gt; threshold.</summary>
    public static byte ThresholdByte(float threshold) =>
        float.IsNaN(threshold) ? (byte)127 : (byte)Math.Clamp(MathF.Floor(threshold * 255f), 0f, 255f);
}
