using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>An editing handle of a curve point.</summary>
public sealed class TangentControl : Behaviour
{
    /// <summary>True for the left handle.</summary>
    public bool left;

    /// <summary>The curve point this handle belongs to.</summary>
    public SceneObject? point;

    /// <summary>Whether the handle is shown.</summary>
    public bool visible = true;
}
