namespace ZuduzUzuzara2D;

/// <summary>Gradual noise changes: intermediate noises for the next ordinary blocks on one side.</summary>
public static class NoiseTransition
{
    /// <summary>
    /// The noises from <paramref name="old_noise"/> to <paramref name="new_noise"/> over
    /// <paramref name="iterations"/> (at least 1) blocks, the first to be used on top. Sample amplitudes
    /// and lengths move linearly; each noise takes the phase of the one before it at the far end
    /// <paramref name="handle"/> + i × <paramref name="step"/> of its block, in noise space.
    /// </summary>
    public static Stack<Noise> blend_noise(Noise old_noise, Noise new_noise, int iterations, float handle, float step)
    {
        int count = Math.Max(old_noise.samples.Length, new_noise.samples.Length);
        var noises = new Noise[iterations];
        Noise? prev = null;
        float a = handle;
        for (int i = 1; i <= iterations; i++)
        {
            var blended = new Noise { slope = new_noise.slope, slope_offset = new_noise.slope_offset, samples = new NoiseSample[count] };
            a += step;
            float t = (float)i / iterations;
            for (int j = 0; j < count; j++)
                blended.samples[j] = blend_sample(sample_at(old_noise, j), sample_at(new_noise, j), prev?.samples[j], a, t);
            noises[i - 1] = blended;
            prev = blended;
        }
        var stack = new Stack<Noise>(iterations);
        for (int i = iterations - 1; i >= 0; i--)
            stack.Push(noises[i]);
        return stack;
    }

    static NoiseSample? sample_at(Noise noise, int j) => j < noise.samples.Length ? noise.samples[j] : null;

    static NoiseSample blend_sample(NoiseSample? so, NoiseSample? sw, NoiseSample? previous, float a, float t)
    {
        if (sw is null)
        {
            // Only the old noise has this sample: it fades out and stays with amplitude 0.
            return new NoiseSample
            {
                amplitude = MathF.Max(0, so!.amplitude + t * (0 - so.amplitude)),
                length = MathF.Max(0.01f, so.length),
                smoothnes = so.smoothnes,
                offset = 0,
                seed = { value = so.seed.value },
            };
        }

        float fromAmplitude = so?.amplitude ?? 0;
        float fromLength = so?.length ?? sw.length;
        float d = so?.length ?? sw.length;
        float e = so?.offset ?? 0;
        float c = sw.length;

        var sample = new NoiseSample
        {
            amplitude = MathF.Max(0, fromAmplitude + t * (sw.amplitude - fromAmplitude)),
            length = MathF.Max(0.01f, fromLength + t * (sw.length - fromLength)),
            smoothnes = sw.smoothnes,
            seed = { value = sw.seed.value },
        };
        if (previous is not null)
        {
            d = previous.length;
            e = previous.offset;
            c = sample.length;
        }
        sample.offset = a / d + e - a / c;
        return sample;
    }
}
