namespace ZuduzUzuzara2D;

/// <summary>Names a layer field and a value; it has no effect and is neither created by kind nor stored.</summary>
[Serializable]
public sealed class ModyfyMeshValues : EventAction
{
    /// <summary>Layer name.</summary>
    public string mesh_name = "";

    /// <summary>Field name.</summary>
    public string field_name = "";

    /// <summary>Value as text.</summary>
    public string value = "";
}
