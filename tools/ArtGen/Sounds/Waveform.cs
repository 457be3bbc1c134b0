namespace Treadstorm.ArtGen.Sounds;

/// <summary>What an <see cref="Oscillator"/> produces.</summary>
internal enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A square wave with rounded steps, hollow and buzzy; usually filtered.</summary>
    Square,

    /// <summary>White noise.</summary>
    Noise,

    /// <summary>Sparse clicks of random strength; the pitch is their mean number per second.</summary>
    Crackle,
}
