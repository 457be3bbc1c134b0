namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// A set of layers as one bit per layer number, the form physics queries take. Converts to and from
/// <see cref="int"/>. Content files write one as a list of layer names of the project table
/// (<c>["Heroes", "GroundObject"]</c>); code makes one with <see cref="Of"/>.
/// </summary>
public readonly record struct LayerMask(int Bits)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The layers named <paramref name="names"/> in <paramref name="project"/>.</summary>
    /// <exception cref="ArgumentException">A name is no layer of the project.</exception>
    public static LayerMask Of(ProjectTable project, params ReadOnlySpan<string> names)
    {
        ArgumentNullException.ThrowIfNull(project);
        var bits = 0;
        foreach (var name in names)
        {
            var layer = project.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"unknown layer '{name}'", nameof(names));
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    /// <summary>True when layer number <paramref name="layer"/> (0 to 31) is in the set.</summary>
    public bool Contains(int layer) => (uint)layer < ProjectTable.LayerCount && (Bits & (1 << layer)) != 0;

    /// <summary>The bits of a mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Bits;

    /// <summary>A mask of the given bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);
}
