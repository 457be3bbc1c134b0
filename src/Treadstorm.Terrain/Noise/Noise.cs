using System.Numerics;
using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>
/// Ground height as a sum of noise samples over a straight slope line anchored at
/// <see cref="slope_offset"/>. Exists only at run time.
/// </summary>
public sealed class Noise
{
    /// <summary>Slope of the base line (height per noise-space unit).</summary>
    public float slope;

    /// <summary>Anchor point (x0, y0) the slope line passes through.</summary>
    public Vector2 slope_offset;

    /// <summary>The samples summed on top of the slope line, in order.</summary>
    public NoiseSample[] samples = [];

    /// <summary>An empty noise: no samples, flat line through the origin.</summary>
    public Noise() { }

    /// <summary>
    /// A noise over a noise list: its slope, anchor (0, 0) and the list's own sample records (shared,
    /// so initialising this noise also sets the list's seeds).
    /// </summary>
    public Noise(NoiseList list)
    {
        slope = list.slope;
        samples = list.samples.ToArray();
    }

    /// <summary>A new noise with the same slope and anchor and clones of every sample.</summary>
    public Noise clone
    {
        get
        {
            var copies = new NoiseSample[samples.Length];
            for (int i = 0; i < copies.Length; i++)
                copies[i] = samples[i].clone;
            return new Noise { slope = slope, slope_offset = slope_offset, samples = copies };
        }
    }

    /// <summary>Ground height at noise-space x.</summary>
    public float value_at(float x)
    {
        float sum = 0;
        foreach (var sample in samples)
            sum += sample.evaluate(x) + sample.amplitude;
        return sum + (x - slope_offset.X) * slope + slope_offset.Y;
    }

    /// <summary>Height blended from this noise (t = 0) towards <paramref name="second"/> (t = 1) with a half-cosine ease.</summary>
    public float value_at(float x, float t, Noise second)
    {
        float h1 = value_at(x);
        float h2 = second.value_at(x);
        float e = (1 - MathF.Cos(t * NoiseSample.Pi)) / 2;
        return h1 + e * (h2 - h1);
    }

    /// <summary>Slope angle in degrees at x, from heights <paramref name="accuracy"/> either side.</summary>
    public float angle_at(float x, float accuracy)
    {
        float x1 = x + accuracy, x0 = x - accuracy;
        return degrees(value_at(x1) - value_at(x0), x1 - x0);
    }

    /// <summary>
    /// Slope angle in degrees of the blended height; the blend parameter moves with the position by
    /// accuracy / width either side (width may be negative for blocks blending right to left).
    /// </summary>
    public float angle_at(float x, float t, Noise second, float width, float accuracy)
    {
        float x1 = x + accuracy, x0 = x - accuracy;
        float shift = accuracy / width;
        return degrees(value_at(x1, t + shift, second) - value_at(x0, t - shift, second), x1 - x0);
    }

    /// <summary>Appends a sample at the end.</summary>
    public void add_sample(NoiseSample s)
    {
        var grown = new NoiseSample[samples.Length + 1];
        samples.CopyTo(grown, 0);
        grown[^1] = s;
        samples = grown;
    }

    /// <summary>Removes the sample at <paramref name="index"/>; an index outside the array changes nothing.</summary>
    public void remove_item(int index)
    {
        if ((uint)index >= (uint)samples.Length)
            return;
        var shrunk = new NoiseSample[samples.Length - 1];
        Array.Copy(samples, 0, shrunk, 0, index);
        Array.Copy(samples, index + 1, shrunk, index, shrunk.Length - index);
        samples = shrunk;
    }

    /// <summary>Initialises the seed of every sample, in order.</summary>
    public void init(int master_seed, RandomSource random)
    {
        foreach (var sample in samples)
            sample.seed.initialize(master_seed, random);
    }

    /// <summary>Height of a sample list over a slope line through the origin.</summary>
    public static float value_at(float x, IReadOnlyList<NoiseSample> samples, float slope)
    {
        float sum = 0;
        for (int i = 0; i < samples.Count; i++)
            sum += samples[i].evaluate(x) + samples[i].amplitude;
        return sum + x * slope;
    }

    /// <summary>The point of the old slope line at x = handle, as the anchor for a changed slope.</summary>
    public static Vector2 calculate_slope_offset(float handle, float old_slope, Vector2 old_offset) =>
        new(handle, old_offset.Y + old_slope * (handle - old_offset.X));

    /// <summary>The angle in degrees of the direction (dx, dy).</summary>
    internal static float degrees(float dy, float dx) => MathF.Atan2(dy, dx) * 57.29578f;
}
