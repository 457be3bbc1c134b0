using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Base of the colliders and joints: the world they are mirrored into, a sync whenever they are
/// enabled, disabled, destroyed or changed, and a single warning per component for refused values.
/// </summary>
public abstract class PhysicsComponent : Component, IPhysicsElement
{
    [NotCloned] private PhysicsWorld? _world;
    [NotCloned] private bool _problemReported;

    [NotCloned] bool IPhysicsElement.SyncQueued { get; set; }

    private protected PhysicsComponent() { }

    /// <summary>The physics world of the component's live scene.</summary>
    private protected PhysicsWorld World => _world ??= Engine?.Physics
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a live scene.");

    /// <summary>Brings the world's objects in line with the component's current state.</summary>
    private protected abstract void Sync();

    void IPhysicsElement.Sync() => Sync();

    /// <summary>Asks the world to rebuild the component after one of its values changed.</summary>
    private protected void RequestSync()
    {
        if (IsActiveAndEnabled) World.RequestSync(this);
    }

    /// <summary>Checks a value given to a property, logging the first refusal.</summary>
    private protected bool Accept(Vector2 v, string what)
    {
        if (AetherConvert.IsFinite(v)) return true;
        ReportProblem($"refused {what} {v}");
        return false;
    }

    /// <summary>Checks a value given to a property, logging the first refusal.</summary>
    private protected bool Accept(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        ReportProblem($"refused {what} {v}");
        return false;
    }

    /// <summary>Logs a problem of this component, once for its life.</summary>
    private protected void ReportProblem(string message)
    {
        if (_problemReported) return;
        _problemReported = true;
        Engine?.Log.Warning($"{GetType().Name} on '{Name}': {message}.");
    }

    /// <inheritdoc />
    protected override void OnEnable() => World.RequestSync(this);

    /// <inheritdoc />
    protected override void OnDisable() => World.RequestSync(this);

    /// <inheritdoc />
    protected override void OnDestroy() => World.RequestSync(this);
}
