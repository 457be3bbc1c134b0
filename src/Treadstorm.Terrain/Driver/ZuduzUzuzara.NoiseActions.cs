using Treadstorm.Platform.Rendering;

namespace ZuduzUzuzara2D;

public sealed partial class ZuduzUzuzara
{
    /// <summary>The end block of the current side: the last active block on the right, the first on the left.</summary>
    Block end_block => is_right_side ? active_blocks!.last! : active_blocks!.first!;

    /// <summary>Noise-space x of the current side's open end.</summary>
    float end_handle => end_block.get_handle(is_right_side);

    /// <summary>Changes the current side's noise to the noise list <paramref name="n"/> over the next <paramref name="iterations"/> blocks.</summary>
    public void ReplaceNoise(NoiseList n, int iterations)
    {
        var noise = new Noise(n);
        noise.init(master_seed.value, random);
        start_transition(noise, iterations);
    }

    /// <summary>
    /// Changes the current side's noise by adding to its slope and to the named samples' settings; the
    /// slope line continues the old one at the open end.
    /// </summary>
    public void ModifyNoiseSampleAdd(List<SampleModifyData> data, float slope, int iterations) =>
        modify_noise(data, slope, iterations, assign: false);

    /// <summary>
    /// Changes the current side's noise by setting its slope and the named samples' settings; the slope
    /// line continues the old one at the open end.
    /// </summary>
    public void ModifyNoiseAssignment(List<SampleModifyData> data, float slope, int iterations) =>
        modify_noise(data, slope, iterations, assign: true);

    /// <summary>Replaces the current side's layers by copies of <paramref name="n"/>'s generators.</summary>
    public void ReplaceMeshSetup(MeshStructure n)
    {
        if (meshes is not null)
            meshes[side] = n.meshes.Select(g => g.clone).ToList();
    }

    /// <summary>Gives every layer of the current side named <paramref name="mesh_name"/> the material <paramref name="mesh_material"/>.</summary>
    public void ReplaceMeshMaterial(Material? mesh_material, string mesh_name)
    {
        if (meshes is null)
            return;
        foreach (var g in meshes[side])
            if (g.name == mesh_name)
                g.material = mesh_material;
    }

    void modify_noise(List<SampleModifyData> data, float slope, int iterations, bool assign)
    {
        var old = end_block.noise!;
        var noise = old.clone;
        noise.slope_offset = Noise.calculate_slope_offset(end_handle, old.slope, old.slope_offset);
        noise.slope = assign ? slope : noise.slope + slope;
        foreach (var entry in data)
        {
            if ((uint)entry.index >= (uint)noise.samples.Length)
            {
                log.Error(assign
                    ? "unacceptable sample index in 'modify noise' action"
                    : "unacceptable sample index in 'modify noise sample' action");
                continue;
            }
            var sample = noise.samples[entry.index];
            sample.amplitude = assign ? entry.amplitude : sample.amplitude + entry.amplitude;
            sample.length = assign ? entry.length : sample.length + entry.length;
            sample.smoothnes = assign ? entry.smoothnes : sample.smoothnes + entry.smoothnes;
        }
        start_transition(noise, iterations);
    }

    void start_transition(Noise noise, int iterations)
    {
        if (iterations >= 1)
            blended_noise[side] = blend_noise(end_block.noise!, noise, iterations);
    }
}
