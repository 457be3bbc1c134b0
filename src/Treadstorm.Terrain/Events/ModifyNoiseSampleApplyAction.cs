namespace ZuduzUzuzara2D;

/// <summary>Changes the current side's noise by setting its slope and samples, gradually.</summary>
[Serializable]
public sealed class ModifyNoiseSampleApplyAction : ModifyNoiseSampleAction
{
    /// <summary>An action named "modify noise (assign)".</summary>
    public ModifyNoiseSampleApplyAction() => name = "modify noise (assign)";

    /// <summary>Appends a change for the next sample index, with cosine smoothing.</summary>
    public override void add_sample_data() => data.Add(new SampleModifyData { index = data.Count, smoothnes = 1 });

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt) => qt.ModifyNoiseAssignment(data, slope, iterations);
}
