namespace ZuduzUzuzara2D;

/// <summary>Gives the current side's layers of one name another material.</summary>
public sealed class ReplaceMeshMaterialAction : EventAction
{
    /// <summary>Name of the layers to change.</summary>
    public string mesh_name = "";

    /// <summary>An action named "replace mesh material".</summary>
    public ReplaceMeshMaterialAction() => name = "replace mesh material";
}
