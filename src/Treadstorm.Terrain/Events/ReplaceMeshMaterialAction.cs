using Treadstorm.Platform.Rendering;

namespace ZuduzUzuzara2D;

/// <summary>Gives the current side's layers of one name another material.</summary>
[Serializable]
public sealed class ReplaceMeshMaterialAction : EventAction
{
    /// <summary>The new material.</summary>
    public Material? material;

    /// <summary>Name of the layers to change.</summary>
    public string mesh_name = "";

    /// <summary>An action named "replace mesh material".</summary>
    public ReplaceMeshMaterialAction() => name = "replace mesh material";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (material is null)
            report(qt, "material is not set");
        qt.ReplaceMeshMaterial(material, mesh_name);
    }
}
