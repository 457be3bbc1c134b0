namespace Treadstorm.Platform.Destructible;

/// <summary>The cutting shape of a stamp: one alpha byte per texel, rows from the top.</summary>
public sealed class StampShape
{
    private readonly byte[] _alpha;

    /// <summary>A shape from alpha bytes, row after row.</summary>
    public StampShape(int width, int height, byte[] alpha)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(alpha);
        if (alpha.Length < width * height)
            throw new ArgumentException($"A {width}×{height} stamp needs {width * height} alpha bytes, got {alpha.Length}.", nameof(alpha));
        Width = width;
        Height = height;
        _alpha = alpha;
    }

    /// <summary>Width in texels.</summary>
    public int Width { get; }

    /// <summary>Height in texels.</summary>
    public int Height { get; }

    /// <summary>A shape from the alpha channel of RGBA pixels (4 bytes per pixel).</summary>
    public static StampShape FromRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA pixels need {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
        return new StampShape(width, height, alpha);
    }

    /// <summary>The alpha at texture coordinates (u, v), both in [0, 1) from the top left; 0 outside.</summary>
    public byte Sample(float u, float v)
    {
        // Nearest texel; the comparisons also reject NaN.
        if (!(u >= 0f && u < 1f && v >= 0f && v < 1f)) return 0;
        var x = Math.Min((int)(u * Width), Width - 1);
        var y = Math.Min((int)(v * Height), Height - 1);
        return _alpha[y * Width + x];
    }
}
