using NAudio.Dsp;
using NAudio.Wave;

namespace Treadstorm.ArtGen.Sounds;

/// <summary>
/// A mono sound being made: float samples at 44.1 kHz that tones are added into and filters run
/// over, finished by fading, normalising and writing it as a 16-bit PCM WAV file. Every step returns
/// the sound, so a recipe reads as one chain.
/// </summary>
internal sealed class Sound
{
    /// <summary>Samples per second of every sound.</summary>
    public const int SampleRate = 44_100;

    /// <summary>Samples between retunings of a swept filter.</summary>
    private const int FilterBlock = 16;

    /// <summary>A silent sound of <paramref name="seconds"/>.</summary>
    public Sound(float seconds) => Samples = new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>The samples, nominally −1 to 1.</summary>
    public float[] Samples { get; private set; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>Adds an oscillator at <paramref name="pitch"/> shaped by <paramref name="envelope"/>, from <paramref name="start"/> seconds on.</summary>
    public Sound Tone(Waveform wave, Sweep pitch, Envelope envelope, float gain, float start = 0f, int seed = 1)
    {
        var oscillator = new Oscillator(wave, seed);
        var first = Index(start);
        for (var i = first; i < Samples.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            Samples[i] += gain * envelope.At(t) * oscillator.Next(pitch.At(t), SampleRate);
        }
        return this;
    }

    /// <summary>Adds <paramref name="other"/> (as far as it fits) from <paramref name="start"/> seconds on.</summary>
    public Sound Mix(Sound other, float gain = 1f, float start = 0f)
    {
        var at = Index(start);
        for (var i = 0; i < other.Samples.Length && at + i < Samples.Length; i++)
            Samples[at + i] += gain * other.Samples[i];
        return this;
    }

    /// <summary>Runs a two-pole low-pass filter over the sound, its cut-off following <paramref name="cutoff"/>.</summary>
    public Sound LowPass(Sweep cutoff, float q = 0.707f)
    {
        var filter = BiQuadFilter.LowPassFilter(SampleRate, cutoff.At(0f), q);
        for (var i = 0; i < Samples.Length; i++)
        {
            if (i % FilterBlock == 0) filter.UpdateLowPassFilter(SampleRate, cutoff.At(i / (float)SampleRate), q);
            Samples[i] = filter.Transform(Samples[i]);
        }
        return this;
    }

    /// <summary>Drops the first <paramref name="seconds"/> (where filters are still settling).</summary>
    public Sound Skip(float seconds)
    {
        Samples = Samples[Index(seconds)..];
        return this;
    }

    /// <summary>
    /// Makes the first <paramref name="seconds"/> a seamless loop: the part after them is cross-faded
    /// into the start over <paramref name="crossfade"/> seconds, so the last sample runs on into the first.
    /// </summary>
    public Sound Loop(float seconds, float crossfade)
    {
        int length = Index(seconds), fade = Index(crossfade);
        if (length + fade > Samples.Length) throw new InvalidOperationException($"A {seconds} s loop with a {crossfade} s cross-fade needs {seconds + crossfade} s of sound, not {Seconds}.");
        var loop = Samples[..length];
        for (var i = 0; i < fade; i++)
        {
            var w = (float)i / fade;
            loop[i] = w * Samples[i] + (1f - w) * Samples[length + i];
        }
        Samples = loop;
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out to silence, so the sound ends without a click.</summary>
    public Sound FadeOut(float seconds)
    {
        var fade = Math.Min(Index(seconds), Samples.Length);
        for (var i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= (float)i / fade;
        return this;
    }

    /// <summary>Scales the sound so that its loudest sample is <paramref name="peak"/> (below 1, so nothing clips).</summary>
    public Sound Normalise(float peak)
    {
        var loudest = Samples.Max(MathF.Abs);
        if (loudest <= 0f) throw new InvalidOperationException("A silent sound cannot be normalised.");
        var scale = peak / loudest;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return this;
    }

    /// <summary>Writes the sound as a 16-bit PCM mono WAV file.</summary>
    public void Write(string path)
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        using var writer = new WaveFileWriter(path, new WaveFormat(SampleRate, 16, 1));
        writer.WriteSamples(pcm, 0, pcm.Length);
    }

    private static int Index(float seconds) => (int)MathF.Round(seconds * SampleRate);
}
