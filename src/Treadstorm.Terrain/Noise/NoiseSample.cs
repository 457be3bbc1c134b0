using Treadstorm.Platform.Content;

namespace ZuduzUzuzara2D;

/// <summary>
/// One octave of terrain noise: a seeded lattice hash smoothed between lattice points, with its own
/// wavelength, amplitude and phase. Integer arithmetic wraps (32-bit two's complement); all
/// floating-point arithmetic is single precision.
/// </summary>
[Serializable]
public sealed class NoiseSample : IAfterLoad
{
    /// <summary>π in single precision, as the interpolation uses it.</summary>
    internal const float Pi = 3.1415927f;

    /// <summary>−2^−30: maps the 31-bit hash onto (−1, 1].</summary>
    const float HashScale = -9.313226e-10f;

    /// <summary>Hash seed of this sample (a record owned by the sample; clones share it).</summary>
    public Seed seed = new();

    float _amplitude = 1;
    float _length = 1;
    float _smoothnes = 1;

    /// <summary>Phase: added to x / length before hashing.</summary>
    public float offset;

    /// <summary>Creates a sample with amplitude 1, length 1 and cosine smoothing.</summary>
    public NoiseSample()
    {
        smoothnes = 1;
    }

    /// <summary>Height scale; never below 0.</summary>
    public float amplitude
    {
        get => _amplitude;
        set => _amplitude = MathF.Max(value, 0);
    }

    /// <summary>Wavelength in noise space; never below 0.01.</summary>
    public float length
    {
        get => _length;
        set => _length = MathF.Max(value, 0.01f);
    }

    /// <summary>0 = linear, 1 = cosine interpolation between lattice values; kept within [0, 1].</summary>
    public float smoothnes
    {
        get => _smoothnes;
        set => _smoothnes = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Brings values read straight into the stored fields back into their ranges.</summary>
    public void OnAfterLoad()
    {
        amplitude = _amplitude;
        length = _length;
        smoothnes = _smoothnes;
    }

    /// <summary>A new sample sharing this one's seed record, with the same settings.</summary>
    public NoiseSample clone => new()
    {
        seed = seed,
        amplitude = _amplitude,
        length = _length,
        offset = offset,
        smoothnes = _smoothnes,
    };

    /// <summary>This sample's contribution at noise-space x, before its amplitude bias.</summary>
    public float evaluate(float x) =>
        interpolated_uniform_value(x, seed.value, _length, offset, _smoothnes) * _amplitude;

    /// <summary>The lattice hash at integer x for a seed, in (−1, 1].</summary>
    public static float uniform_value(int x, int seed) => hash(unchecked(x + seed * 57));

    /// <summary>The lattice hash smoothed between neighbouring lattice points, in (−1, 1].</summary>
    public static float interpolated_uniform_value(float x, int seed, float scale_factor, float offset, float smootnes)
    {
        float v = x / scale_factor + offset;
        int i = (int)v;
        int lattice = unchecked(seed * 57 + i);
        float a = hash(lattice);
        float f = v - i;
        return v >= 0
            ? cosine(a, hash(unchecked(lattice + 1)), f, smootnes)
            : cosine(a, hash(unchecked(lattice - 1)), -f, smootnes);
    }

    /// <summary>The normalised value N(seed, x) in (0, 1]: the smoothed hash at unit scale mapped from (−1, 1].</summary>
    public static float normalized_value(float x, int seed) =>
        (interpolated_uniform_value(x, seed, 1, 0, 1) + 1) / 2;

    /// <summary>Interpolates a→b at weight w, blending linear (s = 0) and cosine (s = 1) easing.</summary>
    public static float cosine(float a, float b, float w, float smoothnes) =>
        a + (b - a) * (w + smoothnes * ((1 - MathF.Cos(w * Pi)) / 2 - w));

    /// <summary>Linear interpolation a→b at weight w.</summary>
    public static float linear(float a, float b, float w) => a + (b - a) * w;

    /// <summary>The hash applied to a lattice number that already includes the seed.</summary>
    internal static float hash(int n)
    {
        unchecked
        {
            n ^= n << 13;
            int m = (n * (n * n * 15731 + 789221) + 1376312589) & 0x7fffffff;
            return (float)m * HashScale + 1f;
        }
    }
}
