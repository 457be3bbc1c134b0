using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Collisions;

/// <summary>
/// Scenery that stops blocking the side whose units are inside its trigger. The object sits on one of
/// the four layers of its family (ground or brick), whose suffix says which unit layers it blocks: while
/// enemy colliders are inside it stops blocking "Ennemies", while player-side colliders are inside it
/// stops blocking "Heroes", and when the last collider of a side leaves, blocking of that side returns.
/// A collider counts for the side of its parent's layer, once per collider. The whole subtree always
/// follows the object's layer.
/// </summary>
public class GameObjectRemoveCollision : Behaviour, ITriggerHandler
{
    /// <summary>Player-side colliders inside the trigger (entries minus exits); may go below 0.</summary>
    public int nbOfFriends;

    /// <summary>Enemy colliders inside the trigger (entries minus exits); may go below 0.</summary>
    public int nbOfEnnemies;

    [NotCloned] private CollisionLayers _layers;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _layers = CollisionLayers.Of(LiveEngine.Project);
        var o = SceneObject;
        if (o.Layer != _layers.GroundNone && o.Layer != _layers.BrickAll) o.Layer = _layers.GroundAll;
        if (o.Name == Names.Objects.UnitBreakable) o.Layer = _layers.GroundNone;
        Propagate();
    }

    /// <summary>A unit collider entering: the entering side stops being blocked, and its count grows by one.</summary>
    public void OnTriggerBegin(Collider other)
    {
        switch (SideOf(other))
        {
            case Side.Enemy:
                SceneObject.Layer = _layers.EnemyEntered(SceneObject.Layer);
                nbOfEnnemies++;
                break;
            case Side.Player:
                SceneObject.Layer = _layers.PlayerEntered(SceneObject.Layer);
                nbOfFriends++;
                break;
            default:
                return;
        }
        Propagate();
    }

    /// <summary>A collider leaving: when the last of its side has left, blocking of that side returns.</summary>
    public void OnTriggerEnd(Collider other)
    {
        if (other.SceneObject.Parent is null) return;
        switch (SideOf(other))
        {
            case Side.Enemy:
                if (--nbOfEnnemies <= 0) SceneObject.Layer = _layers.EnemyLeft(SceneObject.Layer, nbOfFriends >= 1);
                break;
            case Side.Player:
                if (--nbOfFriends <= 0) SceneObject.Layer = _layers.PlayerLeft(SceneObject.Layer, nbOfEnnemies >= 1);
                break;
        }
        Propagate();
    }

    private enum Side { None, Enemy, Player }

    private Side SideOf(Collider other)
    {
        if (other.SceneObject.Parent is not { } parent) return Side.None;
        if (parent.Layer == _layers.Ennemies) return Side.Enemy;
        return parent.Layer == _layers.Heroes ? Side.Player : Side.None;
    }

    private void Propagate() => SceneObject.SetLayerRecursively(SceneObject.Layer);
}
