using System.Collections;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Collisions;

/// <summary>
/// A trigger around a breakable structure that turns every piece leaving it into debris: the piece
/// (tagged "GameObjectBreakable") stops colliding with units, moves under the scene's
/// "GarbageContainer" where it stays in place, and with <see cref="destroyObject"/> is hidden after a
/// random delay in [<see cref="destroyAfter"/>, <see cref="destroyBefore"/>] — and removed, if it is a
/// brick. Any piece leaving re-layers the rest of the structure to the structure's own layer, except
/// what has already stopped colliding ("GroundCollisionNone").
/// </summary>
public class RemoveGarbage : Behaviour, ITriggerHandler
{
    /// <summary>Hide (and, for bricks, remove) the pieces that leave, after a random delay.</summary>
    public bool destroyObject;

    /// <summary>Lower bound of the random delay, in seconds.</summary>
    public float destroyAfter;

    /// <summary>Upper bound of the random delay, in seconds.</summary>
    public float destroyBefore;

    /// <summary>The scene object "GarbageContainer", found at start.</summary>
    [NotCloned] public SceneObject? _garbageContainer;

    [NotCloned] private CollisionLayers _layers;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _layers = CollisionLayers.Of(LiveEngine.Project);
        _garbageContainer = Scene!.Find(Names.Objects.GarbageContainer);
    }

    /// <summary>A collider left the structure: a breakable piece becomes debris; the structure is re-layered.</summary>
    public void OnTriggerEnd(Collider other)
    {
        var layers = _layers;
        var own = SceneObject.Layer;
        var piece = other.SceneObject;
        if (piece.CompareTag(Names.Tags.GameObjectBreakable) && !piece.IsDestroyed)
        {
            piece.Layer = layers.IsBrick(own) ? layers.BrickNone : layers.GroundNone;
            if (_garbageContainer is { IsDestroyed: false } container) piece.SetParent(container);
            if (destroyObject) StartSequence(DestroyCoroutine(LiveEngine.Random.Range(destroyAfter, destroyBefore), piece));
        }
        Relayer(SceneObject, own, layers.GroundNone);
    }

    /// <summary>Waits <paramref name="after"/> seconds, then hides <paramref name="myObject"/> if it still exists, and removes it if it is a brick ("BrickCollisionNone").</summary>
    public IEnumerator DestroyCoroutine(float after, SceneObject myObject)
    {
        yield return Wait.Seconds(after);
        if (myObject.IsDestroyed) yield break;
        myObject.SetActive(false);
        if (myObject.Layer == _layers.BrickNone) myObject.Destroy();
    }

    private static void Relayer(SceneObject o, int layer, int keep)
    {
        if (o.Layer != keep) o.Layer = layer;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Relayer(children[i], layer, keep);
    }
}
