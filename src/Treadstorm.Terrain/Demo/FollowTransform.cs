using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>Keeps its object at the tracked object's x and y (its own z kept), optionally with its rotation.</summary>
public sealed class FollowTransform : Behaviour
{
    /// <summary>The object followed.</summary>
    public SceneObject? tracking_transform;

    /// <summary>Also take the tracked object's rotation.</summary>
    public bool rotation;

    /// <summary>Follows after every behaviour's frame tick.</summary>
    protected override void OnAfterFrame()
    {
        if (tracking_transform is null)
            return;
        var tracked = tracking_transform.Transform;
        var position = tracked.Position;
        Transform.Position = position with { Z = Transform.Position.Z };
        if (rotation)
            Transform.Rotation = tracked.Rotation;
    }
}
