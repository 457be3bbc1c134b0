namespace ZuduzUzuzara2D;

/// <summary>Changes the current side's noise to another noise list, gradually.</summary>
[Serializable]
public sealed class ChangeNoiseAction : EventAction
{
    /// <summary>The new noise list.</summary>
    public NoiseList? noise;

    /// <summary>Number of blocks the change takes (below 1: no change).</summary>
    public int iterations = 3;

    /// <summary>An action named "replace noise".</summary>
    public ChangeNoiseAction() => name = "replace noise";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (noise is null)
        {
            report(qt, "noise is not set");
            return;
        }
        qt.ReplaceNoise(noise, iterations);
    }
}
