using Treadstorm.Platform.Content;

namespace ZuduzUzuzara2D;

/// <summary>Settings asset: the samples and slope a terrain noise is built from.</summary>
public sealed class NoiseList : Asset, IAfterLoad
{
    /// <summary>The samples, in order.</summary>
    public List<NoiseSample> samples = [];

    /// <summary>Slope of the base line.</summary>
    public float slope;

    /// <summary>Completes a freshly loaded asset: an absent sample list becomes an empty one.</summary>
    public void OnAfterLoad()
    {
        samples ??= [];
    }
}
