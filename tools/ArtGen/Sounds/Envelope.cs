namespace Treadstorm.ArtGen.Sounds;

/// <summary>
/// Loudness over time: a straight rise over <see cref="Attack"/> seconds, <see cref="Hold"/> seconds
/// at full, then an exponential fall with time constant <see cref="Decay"/> seconds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Hold = 0f)
{
    /// <summary>Full loudness throughout.</summary>
    public static readonly Envelope Steady = new(0f, float.PositiveInfinity);

    /// <summary>The loudness (0 to 1) <paramref name="t"/> seconds after the start.</summary>
    public float At(float t) =>
        t < 0f ? 0f
        : t < Attack ? t / Attack
        : t < Attack + Hold ? 1f
        : MathF.Exp(-(t - Attack - Hold) / Decay);
}
