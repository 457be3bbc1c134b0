using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Flow;

/// <summary>Flattens its subtree at start: every object under it, itself and inactive ones included, moves to depth 0, keeping its x and y.</summary>
public class SetZPositionToZero : Behaviour
{
    /// <inheritdoc />
    protected override void OnStart() => Flatten(SceneObject);

    private static void Flatten(SceneObject o)
    {
        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, p.Y, 0f);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Flatten(children[i]);
    }
}
