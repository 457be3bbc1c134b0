namespace Treadstorm.ArtGen.Sounds;

/// <summary>
/// One oscillator: a phase that advances by the pitch every sample. Noise and crackle come from a
/// generator with a fixed seed, so every run writes the same samples.
/// </summary>
internal sealed class Oscillator(Waveform wave, int seed)
{
    private readonly Random _random = new(seed);
    private double _phase;

    /// <summary>The next sample (−1 to 1) at <paramref name="frequency"/> hertz.</summary>
    public float Next(float frequency, int sampleRate)
    {
        var step = (double)frequency / sampleRate;
        var value = wave switch
        {
            Waveform.Sine => Math.Sin(_phase * Math.Tau),
            Waveform.Square => Square(_phase, step),
            Waveform.Noise => _random.NextDouble() * 2.0 - 1.0,
            Waveform.Crackle => _random.NextDouble() < step ? _random.NextDouble() * 2.0 - 1.0 : 0.0,
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
        };
        _phase += step;
        _phase -= Math.Floor(_phase);
        return (float)value;
    }

    /// <summary>A square wave whose two steps are smoothed over one sample (polynomial band-limited steps), so it does not alias.</summary>
    private static double Square(double phase, double step)
    {
        var value = phase < 0.5 ? 1.0 : -1.0;
        value += Step(phase, step);
        value -= Step((phase + 0.5) % 1.0, step);
        return value;
    }

    private static double Step(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
