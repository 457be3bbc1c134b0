using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// A piece of a scene object: data and behaviour that live as long as their object. The engine's own
/// components (bodies, colliders, renderers, controls) and the game's behaviours all derive from it.
/// </summary>
/// <remarks>
/// A component is created once, the first time its object is active in a live scene (even if the
/// component itself is disabled), then enabled and disabled as its own flag and its object's activity
/// change, and destroyed with its object.
/// </remarks>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The live scene of the object, or null for a template or a detached object.</summary>
    public Scene? Scene => _sceneObject?.Scene;

    /// <summary>The engine running the object's scene, or null when the object is not in a live scene.</summary>
    public Engine? Engine => _sceneObject?.Scene?.Engine;

    /// <summary>The engine running the object's scene, for a component that is known to be live (in its callbacks).</summary>
    /// <exception cref="InvalidOperationException">The object is not in a live scene.</exception>
    public Engine LiveEngine => Engine ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{_sceneObject?.Name ?? "(no object)"}' is not in a live scene.");

    /// <summary>The live engine's content store: templates, sounds, sprites and data assets by resource path.</summary>
    /// <exception cref="InvalidOperationException">The object is not in a live scene, or its engine has no content store.</exception>
    public ContentStore Content => LiveEngine.Content;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>True after creation ran.</summary>
    [NotCloned] public bool IsCreated { get; private set; }

    /// <summary>True while the component is enabled and its object is active in a live scene.</summary>
    [NotCloned] public bool IsActiveAndEnabled { get; private set; }

    /// <summary>True once the component or its object has been destroyed.</summary>
    [NotCloned] public bool IsDestroyed { get; internal set; }

    /// <summary>Called once, the first time the object is active in a live scene.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed, if it was created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called after the object's layer changed.</summary>
    protected virtual void OnLayerChanged() { }

    /// <summary>Called after the object or one of its ancestors was given another parent.</summary>
    protected virtual void OnHierarchyChanged() { }

    /// <summary>Called by the content loader after all fields of this component were set from a file.</summary>
    protected virtual void OnAfterLoad() { }

    // The engine reaches the protected hooks through these.
    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();
    internal void RunLayerChanged() => OnLayerChanged();
    internal void RunHierarchyChanged() => OnHierarchyChanged();
    internal void RunAfterLoad() => OnAfterLoad();

    /// <summary>Gets another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public void Destroy() => SceneObject.DestroyComponent(this);

    /// <summary>
    /// Removes this component from its object at the end of the frame in which <paramref name="delay"/>
    /// seconds of scaled time have passed (a time scale of 0 holds it). A delay that is not a positive
    /// finite number, or a detached object, removes it as by <see cref="Destroy()"/>.
    /// </summary>
    public void Destroy(float delay)
    {
        if (IsDestroyed) return;
        if (Scene is not { } scene || !(delay > 0f) || !float.IsFinite(delay)) { Destroy(); return; }
        scene.Engine.DelayedDestroys.Add(this, scene.Engine.Time.Now + delay);
    }

    /// <summary>Destroys <paramref name="target"/> and everything below it after <paramref name="delay"/> seconds of scaled time (see <see cref="SceneObject.Destroy(float)"/>).</summary>
    public static void Destroy(SceneObject target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Destroy(delay);
    }

    /// <summary>Removes <paramref name="target"/> from its object after <paramref name="delay"/> seconds of scaled time (see <see cref="Destroy(float)"/>).</summary>
    public static void Destroy(Component target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Destroy(delay);
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Brings the created and enabled state in line with the object and the flag.</summary>
    internal void Refresh()
    {
        if (_sceneObject is null || IsDestroyed) return;
        var objectActive = _sceneObject.IsLiveAndActive;
        if (objectActive && !IsCreated)
        {
            IsCreated = true;
            Call(static c => c.RunCreate());
            if (IsDestroyed || _sceneObject is null) return;
            objectActive = _sceneObject.IsLiveAndActive;
        }
        var want = objectActive && _enabled;
        if (want && !IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            Became(true);
            Call(static c => c.RunEnable());
        }
        else if (!want && IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Call(static c => c.RunDisable());
            Became(false);
        }
    }

    /// <summary>Destroys without delay: disable, then the destroy callback.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Call(static c => c.RunDisable());
            Became(false);
        }
        IsDestroyed = true;
        if (IsCreated) Call(static c => c.RunDestroy());
        Released();
    }

    /// <summary>Runs a lifecycle callback; a failure is logged and the engine goes on, unless it rethrows.</summary>
    private void Call(Action<Component> callback)
    {
        var engine = Engine;
        if (engine is null || engine.RethrowCallbackExceptions) { callback(this); return; }
        try { callback(this); }
        catch (Exception e) { Guard.Report(engine, this, e); }
    }

    /// <summary>Engine hook: the component entered or left the active-and-enabled state.</summary>
    private protected virtual void Became(bool live) { }

    /// <summary>Engine hook: the object went inactive in the hierarchy (after the disable callback).</summary>
    internal virtual void ObjectDeactivated() { }

    /// <summary>Engine hook: the component is gone for good.</summary>
    private protected virtual void Released() { }
}
