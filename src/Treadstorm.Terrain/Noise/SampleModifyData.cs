namespace ZuduzUzuzara2D;

/// <summary>A change to one sample of a noise, used by the noise-modifying index actions.</summary>
[Serializable]
public sealed class SampleModifyData
{
    /// <summary>Index of the sample to change.</summary>
    public int index;

    /// <summary>Amplitude to add or assign.</summary>
    public float amplitude;

    /// <summary>Length to add or assign.</summary>
    public float length;

    /// <summary>Smoothness to add or assign.</summary>
    public float smoothnes;
}
