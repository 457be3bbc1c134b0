namespace ZuduzUzuzara2D;

/// <summary>Changes the current side's noise by adding to its slope and samples, gradually.</summary>
[Serializable]
public class ModifyNoiseSampleAction : EventAction
{
    /// <summary>The sample changes.</summary>
    public List<SampleModifyData> data = [new SampleModifyData()];

    /// <summary>Slope change.</summary>
    public float slope;

    /// <summary>Number of blocks the change takes (below 1: no change).</summary>
    public int iterations = 1;

    /// <summary>An action named "modify noise (addition)".</summary>
    public ModifyNoiseSampleAction() => name = "modify noise (addition)";

    /// <summary>Appends a change for the next sample index.</summary>
    public virtual void add_sample_data() => data.Add(new SampleModifyData { index = data.Count });

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt) => qt.ModifyNoiseSampleAdd(data, slope, iterations);
}
