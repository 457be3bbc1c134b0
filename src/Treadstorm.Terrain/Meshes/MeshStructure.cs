using Treadstorm.Platform.Content;

namespace ZuduzUzuzara2D;

/// <summary>Settings asset: the render layers built for every block, in order.</summary>
public sealed class MeshStructure : Asset, IAfterLoad
{
    /// <summary>The layers' generators; names are expected to be distinct.</summary>
    public List<MeshGenerator> meshes = [new MeshGenerator("mesh 0")];

    /// <summary>Completes a freshly loaded asset: an absent list becomes one generator named "mesh 0".</summary>
    public void OnAfterLoad()
    {
        meshes ??= [new MeshGenerator("mesh 0")];
    }
}
