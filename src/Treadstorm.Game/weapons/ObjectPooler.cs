using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The scene's projectile pool: at start it clones the stock of <see cref="itemsToPool"/> and keeps
/// the clones inactive; <see cref="GetPooledObject"/> hands out the oldest inactive clone of a name,
/// growing an item that allows it. A projectile returns to the pool by being deactivated.
/// </summary>
public class ObjectPooler : Behaviour
{
    /// <summary>The pool of the current scene: the last pooler created.</summary>
    public static ObjectPooler? SharedInstance;

    /// <summary>The stock to build, in order.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every clone owned by the pool, in creation order.</summary>
    [NotCloned] public List<SceneObject> pooledObjects = new();

    [NotCloned] private readonly EffectPool _effects = new();

    /// <summary>The scene's one-shot effects kept for reuse.</summary>
    public EffectPool Effects => _effects;

    /// <summary>
    /// The oldest inactive clone named exactly <paramref name="tag"/> (a template name + "(Clone)"),
    /// else a new inactive clone of the first item of that name that may grow, else null. The caller
    /// places and activates it.
    /// </summary>
    public SceneObject? GetPooledObject(string tag)
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var o = pooledObjects[i];
            if (!o.IsDestroyed && !o.ActiveInHierarchy && string.Equals(o.Name, tag, StringComparison.Ordinal)) return o;
        }
        foreach (var item in itemsToPool)
        {
            if (!item.shouldExpand || !IsCloneName(item, tag)) continue;
            return AddClone(item);
        }
        return null;
    }

    /// <summary>Destroys every object of the pool and empties it.</summary>
    public void CleanPooledObjects()
    {
        foreach (var o in pooledObjects)
            if (!o.IsDestroyed) o.Destroy();
        pooledObjects.Clear();
    }

    /// <inheritdoc />
    protected override void OnCreate() => SharedInstance = this;

    /// <inheritdoc />
    protected override void OnStart()
    {
        pooledObjects = new List<SceneObject>();
        foreach (var item in itemsToPool)
            for (var i = 0; i < item.amountToPool; i++)
                if (AddClone(item) is null) break;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The static would otherwise keep the whole unloaded scene reachable.
        if (SharedInstance == this) SharedInstance = null;
    }

    private static bool IsCloneName(ObjectPoolItem item, string tag) =>
        tag.Length == item.objectToPool.Length + Names.Objects.CloneSuffix.Length
        && tag.StartsWith(item.objectToPool, StringComparison.Ordinal)
        && tag.EndsWith(Names.Objects.CloneSuffix, StringComparison.Ordinal);

    /// <summary>A new inactive clone of the item's template at the scene root, appended to the pool; null when the template does not load.</summary>
    private SceneObject? AddClone(ObjectPoolItem item)
    {
        var template = Assets.Load<Template>(this, Names.Paths.Bullets + item.objectToPool);
        if (template is null) return null;
        var clone = Cloner.Clone(template.Root);
        clone.SetActive(false);
        Scene!.Add(clone);
        pooledObjects.Add(clone);
        return clone;
    }
}
