using Treadstorm.Platform.Hosting;
using System.Numerics;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// A node of the scene graph: a name, a tag, a physics layer, an active flag, a transform, ordered
/// children and components. An object made with <c>new</c> is detached (a template or an object being
/// built); it comes alive when it is added to a live <see cref="Scene"/>.
/// </summary>
public sealed class SceneObject
{
    /// <summary>Tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    internal readonly List<SceneObject> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    private SceneObject? _parent;
    private int _layer;

    /// <summary>Behaviours on this object and all below it, so that walks for behaviours skip bare subtrees.</summary>
    internal int SubtreeBehaviourCount { get; private set; }

    /// <summary>The object's place among its siblings as a number that grows along the list (see <see cref="SceneOrder"/>).</summary>
    internal long SiblingKey;
    private bool _activeSelf = true;

    /// <summary>Makes a detached object.</summary>
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name (not unique).</summary>
    public string Name { get; set; }

    /// <summary>The object's single tag.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent, or null at a root.</summary>
    public SceneObject? Parent => _parent;

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>The live scene this object is in, or null when detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while a deferred destroy waits for the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            for (var i = 0; i < ComponentList.Count; i++) ComponentList[i].RunLayerChanged();
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active (whether or not it is in a live scene).</summary>
    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true);

    /// <summary>True when the object is active in the hierarchy of a live scene: its behaviours run.</summary>
    [NotCloned] public bool IsLiveAndActive { get; private set; }

    /// <summary>The index among the parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var list = Siblings;
            if (list is null) return;
            list.Remove(this);
            SceneOrder.Insert(list, Math.Clamp(value, 0, list.Count), this);
            Scene?.Engine.Behaviours.Moved(this);
        }
    }

    private List<SceneObject>? Siblings => _parent?.ChildList ?? Scene?.RootList;

    /// <summary>Sets the object's own active flag, running enable or disable callbacks below it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshLive();
    }

    /// <summary>Compares the tag exactly.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Gives this object and all objects below it one layer.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].SetLayerRecursively(layer);
    }

    /// <summary>
    /// Moves the object under another parent (null: to the scene's roots). With
    /// <paramref name="keepWorldPlacement"/> its world position, rotation and scale stay where they are.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        var targetScene = parent is null ? Scene : parent.Scene;
        Detach();
        if (parent is not null)
        {
            _parent = parent;
            SceneOrder.Append(parent.ChildList, this);
            parent.AdjustBehaviourCount(SubtreeBehaviourCount);
        }
        else if (targetScene is not null) SceneOrder.Append(targetScene.RootList, this);
        SetSceneRecursive(targetScene);

        if (keepWorldPlacement)
        {
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Transform.Rotation = rotation;
            Transform.Position = position;
        }
        Transform.Invalidate();
        NotifyHierarchyChanged();
        targetScene?.Engine.Behaviours.Moved(this);
        RefreshLive();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a given type (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an existing, unattached component instance.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        AddComponentQuietly(component);
        component.Refresh();
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T t && !ComponentList[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>Appends every component assignable to <typeparamref name="T"/> to <paramref name="result"/>.</summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        for (var i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T t && !ComponentList[i].IsDestroyed) result.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c is not null) return c;
        for (var i = 0; i < ChildList.Count; i++)
        {
            c = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(result);
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>The first direct child with this exact name, active or not.</summary>
    public SceneObject? FindChild(string name) => FindChild(name.AsSpan());

    /// <summary>The first direct child with this exact name, active or not.</summary>
    public SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < ChildList.Count; i++)
            if (name.SequenceEqual(ChildList[i].Name)) return ChildList[i];
        return null;
    }

    /// <summary>The first object below this one with this exact name, depth first, active or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (var i = 0; i < ChildList.Count; i++)
        {
            var c = ChildList[i];
            if (string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
            var d = c.FindDescendant(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// Sends a named message: every component on this object with a public instance method of that
    /// name taking one parameter that accepts <paramref name="argument"/> (or none) receives it.
    /// Returns how many received it.
    /// </summary>
    public int SendMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument);

    /// <summary>Destroys the object and everything below it at the end of the frame (at once when detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        if (Scene is null) { DestroyImmediate(); return; }
        DestroyPending = true;
        Scene.Engine.QueueDestroy(this);
    }

    /// <summary>
    /// Destroys the object and everything below it at the end of the frame in which
    /// <paramref name="delay"/> seconds of scaled time have passed (a time scale of 0 holds it). A delay
    /// that is not a positive finite number, or a detached object, is destroyed as by <see cref="Destroy()"/>.
    /// </summary>
    public void Destroy(float delay)
    {
        if (IsDestroyed || DestroyPending) return;
        if (Scene is null || !(delay > 0f) || !float.IsFinite(delay)) { Destroy(); return; }
        var engine = Scene.Engine;
        engine.DelayedDestroys.Add(this, engine.Time.Now + delay);
    }

    /// <summary>Destroys the object and everything below it now.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Detach();
        SetSceneRecursive(null);
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (Scene is null) { RemoveComponentNow(component); return; }
        Scene.Engine.QueueDestroy(component);
    }

    internal void RemoveComponentNow(Component component)
    {
        component.DestroyNow();
        if (ComponentList.Remove(component) && component is Behaviour) AdjustBehaviourCount(-1);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        IsLiveAndActive = false;
        for (var i = 0; i < ComponentList.Count; i++) ComponentList[i].DestroyNow();
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].MarkDestroyed();
    }

    private void Detach()
    {
        if (_parent is not null)
        {
            _parent.ChildList.Remove(this);
            _parent.AdjustBehaviourCount(-SubtreeBehaviourCount);
            _parent = null;
        }
        else Scene?.RootList.Remove(this);
    }

    internal void AttachToScene(Scene? scene) => SetSceneRecursive(scene);

    /// <summary>Attaches a component to this object without running its callbacks.</summary>
    internal void AddComponentQuietly(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
        if (component is Behaviour) AdjustBehaviourCount(1);
    }

    private void AdjustBehaviourCount(int delta)
    {
        if (delta == 0) return;
        for (var o = this; o is not null; o = o._parent) o.SubtreeBehaviourCount += delta;
    }

    /// <summary>Sets the layer of an object being built, without telling its components.</summary>
    internal void SetLayerQuietly(int layer) => _layer = layer;

    /// <summary>Appends a detached object being built to this object's children, without callbacks.</summary>
    internal void AttachUnder(SceneObject parent)
    {
        _parent = parent;
        SceneOrder.Append(parent.ChildList, this);
        parent.AdjustBehaviourCount(SubtreeBehaviourCount);
        SetSceneRecursive(parent.Scene);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].SetSceneRecursive(scene);
    }

    private void NotifyHierarchyChanged()
    {
        for (var i = 0; i < ComponentList.Count; i++) ComponentList[i].RunHierarchyChanged();
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].NotifyHierarchyChanged();
    }

    /// <summary>Recomputes whether the object is live and active, and runs the callbacks that follow.</summary>
    internal void RefreshLive()
    {
        if (IsDestroyed) return;
        var live = _activeSelf && (_parent is null ? Scene?.IsLive == true : _parent.IsLiveAndActive);
        if (live == IsLiveAndActive) return;
        IsLiveAndActive = live;
        for (var i = 0; i < ComponentList.Count && !IsDestroyed; i++) ComponentList[i].Refresh();
        if (!live)
            for (var i = 0; i < ComponentList.Count; i++) ComponentList[i].ObjectDeactivated();
        for (var i = 0; i < ChildList.Count && !IsDestroyed; i++) ChildList[i].RefreshLive();
    }

    /// <summary>Marks this object and its active descendants live and active without running any callback; <see cref="RunLiveCallbacks"/> runs them.</summary>
    internal void MarkLive()
    {
        if (IsDestroyed || !_activeSelf) return;
        IsLiveAndActive = true;
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].MarkLive();
    }

    /// <summary>Runs the creation and enabling callbacks owed to this live object and its subtree, in order (an object switched off meanwhile is passed over).</summary>
    internal void RunLiveCallbacks()
    {
        if (IsDestroyed || !IsLiveAndActive) return;
        for (var i = 0; i < ComponentList.Count && !IsDestroyed; i++) ComponentList[i].Refresh();
        for (var i = 0; i < ChildList.Count && !IsDestroyed; i++) ChildList[i].RunLiveCallbacks();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
