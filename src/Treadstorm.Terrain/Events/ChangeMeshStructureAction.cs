namespace ZuduzUzuzara2D;

/// <summary>Replaces the current side's render layers.</summary>
[Serializable]
public sealed class ChangeMeshStructureAction : EventAction
{
    /// <summary>The new mesh structure.</summary>
    public MeshStructure? mesh_setup;

    /// <summary>An action named "replace mesh setup".</summary>
    public ChangeMeshStructureAction() => name = "replace mesh setup";

    /// <inheritdoc />
    public override void Action(ZuduzUzuzara qt)
    {
        if (mesh_setup is null)
        {
            report(qt, "mesh setup is not set");
            return;
        }
        qt.ReplaceMeshSetup(mesh_setup);
    }
}
