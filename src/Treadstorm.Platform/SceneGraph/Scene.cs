using Treadstorm.Platform.Hosting;
using System.Numerics;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// The objects of one loaded scene: ordered roots, look-ups, instantiation. A scene is live while the
/// engine runs it; objects added to a live scene are created and enabled at once.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    /// <summary>Makes an empty scene for an engine; it becomes live when the engine activates it.</summary>
    public Scene(Engine engine, string name, int buildIndex = -1)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine that runs the scene.</summary>
    public Engine Engine { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or −1 for a scene built in code.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the engine runs this scene.</summary>
    public bool IsLive { get; private set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => RootList;

    /// <summary>Adds a detached object (and its subtree) at the end of the roots.</summary>
    public void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"'{root.Name}' is already placed in a scene.");
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        SceneOrder.Append(RootList, root);
        root.AttachToScene(this);
        root.RefreshLive();
    }

    /// <summary>Creates an empty object under <paramref name="parent"/> (or at the roots).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        Place(o, parent);
        return o;
    }

    /// <summary>
    /// Clones a template or a live object (see <see cref="Cloner"/>) and places the copy under
    /// <paramref name="parent"/> (or at the roots) with its local placement; creation and enabling
    /// run within the call when the copy is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = Cloner.Clone(original);
        Place(copy, parent);
        return copy;
    }

    /// <summary>Clones and places the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Cloner.Clone(original);
        var active = copy.ActiveSelf;
        copy.SetActive(false);
        Place(copy, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(active);
        return copy;
    }

    private void Place(SceneObject o, SceneObject? parent)
    {
        if (parent is null) Add(o);
        else
        {
            if (parent.Scene != this) throw new InvalidOperationException($"Parent '{parent.Name}' is not in scene '{Name}'.");
            o.SetParent(parent, keepWorldPlacement: false);
        }
    }

    /// <summary>An active object with this exact name, depth first in scene order, or null.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < RootList.Count; i++)
        {
            var found = FindActive(RootList[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.IsLiveAndActive) return null;
        if (string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        for (var i = 0; i < o.ChildList.Count; i++)
        {
            var found = FindActive(o.ChildList[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this tag, depth first in scene order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < RootList.Count; i++)
        {
            var found = FindTagged(RootList[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject o, string tag)
    {
        if (!o.IsLiveAndActive) return null;
        if (o.CompareTag(tag)) return o;
        for (var i = 0; i < o.ChildList.Count; i++)
        {
            var found = FindTagged(o.ChildList[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every active object with this tag, in scene order, to <paramref name="result"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> result)
    {
        for (var i = 0; i < RootList.Count; i++) CollectTagged(RootList[i], tag, result);
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> result)
    {
        if (!o.IsLiveAndActive) return;
        if (o.CompareTag(tag)) result.Add(o);
        for (var i = 0; i < o.ChildList.Count; i++) CollectTagged(o.ChildList[i], tag, result);
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in scene order.</summary>
    public void FindComponents<T>(List<T> result, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < RootList.Count; i++) RootList[i].GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> in scene order, or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < RootList.Count; i++)
        {
            var c = RootList[i].GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Makes the scene live: every active object is marked live first, so that a look-up by name in a
    /// creation callback finds objects later in the scene too; then every root is created and enabled
    /// in order.
    /// </summary>
    internal void Activate()
    {
        IsLive = true;
        Engine.Behaviours.MarkOrderDirty();
        for (var i = 0; i < RootList.Count; i++) RootList[i].MarkLive();
        for (var i = 0; i < RootList.Count; i++) RootList[i].RunLiveCallbacks();
    }

    /// <summary>Destroys every object of the scene now and ends its life.</summary>
    internal void Unload()
    {
        while (RootList.Count > 0) RootList[^1].DestroyImmediate();
        IsLive = false;
    }
}
