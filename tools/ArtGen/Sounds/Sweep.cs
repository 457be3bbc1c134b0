namespace Treadstorm.ArtGen.Sounds;

/// <summary>
/// A value that glides exponentially from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Seconds"/> and then stays at <see cref="To"/>: a pitch or a filter's cut-off in hertz.
/// A plain number converts to a constant.
/// </summary>
internal readonly record struct Sweep(float From, float To, float Seconds)
{
    public static implicit operator Sweep(float constant) => new(constant, constant, 0f);

    /// <summary>The value <paramref name="t"/> seconds after the start.</summary>
    public float At(float t) => Seconds <= 0f || t >= Seconds ? To : From * MathF.Pow(To / From, t / Seconds);
}
