using System.Globalization;
using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// Base of the rigid bodies, colliders and joints: the world they are mirrored into, a sync whenever
/// they are enabled, disabled, destroyed or changed, and the one check of the values they are given
/// (see <see cref="PhysicsLimits"/>), through their properties or from a file.
/// </summary>
/// <remarks>
/// A value refused while the component is not in a live scene (a scene or template being loaded) is
/// reported when the component first comes alive; instances of a template report it too.
/// </remarks>
public abstract class PhysicsComponent : Component, IPhysicsElement
{
    [NotCloned] private PhysicsWorld? _world;
    [NotCloned] private bool _problemReported;
    [NotCloned] private List<string>? _refusedFields;

    /// <summary>Warnings refused before there was an engine to log them; copied to clones (a property, so files cannot set it).</summary>
    private List<string>? PendingWarnings { get; set; }

    [NotCloned] bool IPhysicsElement.SyncQueued { get; set; }

    private protected PhysicsComponent() { }

    /// <summary>The physics world of the component's live scene.</summary>
    private protected PhysicsWorld World => _world ??= Engine?.Physics
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a live scene.");

    /// <summary>Brings the world's objects in line with the component's current state.</summary>
    private protected abstract void Sync();

    void IPhysicsElement.Sync()
    {
        if (PendingWarnings is { } pending && Engine is { } engine)
        {
            PendingWarnings = null;
            foreach (var warning in pending) engine.Log.Warning(warning);
        }
        Sync();
    }

    /// <summary>Refuses the values a file gave the component's fields that lie outside their ranges, putting back their defaults.</summary>
    private protected abstract void CheckLoadedValues();

    /// <summary>Asks the world to rebuild the component after one of its values changed.</summary>
    private protected void RequestSync()
    {
        if (IsActiveAndEnabled) World.RequestSync(this);
    }

    /// <summary>
    /// True when <paramref name="value"/> lies in <paramref name="range"/>; otherwise warns (once per
    /// field) that <paramref name="field"/> was refused and keeps <paramref name="kept"/>, or applied
    /// nothing when there is no value to keep.
    /// </summary>
    private protected bool Accept(float value, in PhysicsRange range, string field, float? kept = null)
    {
        if (range.Contains(value)) return true;
        Refuse(field, Format(value), range, kept is { } k ? Format(k) : null);
        return false;
    }

    /// <inheritdoc cref="Accept(float, in PhysicsRange, string, float?)"/>
    private protected bool Accept(Vector2 value, in PhysicsRange range, string field, Vector2? kept = null)
    {
        if (range.Contains(value)) return true;
        Refuse(field, Format(value), range, kept is { } k ? Format(k) : null);
        return false;
    }

    /// <summary>
    /// <paramref name="value"/> when it lies in <paramref name="range"/>; otherwise warns that the
    /// file's <paramref name="field"/> was refused and gives <paramref name="fallback"/>.
    /// </summary>
    private protected float Loaded(float value, in PhysicsRange range, string field, float fallback) =>
        Accept(value, range, field, fallback) ? value : fallback;

    /// <inheritdoc cref="Loaded(float, in PhysicsRange, string, float)"/>
    private protected Vector2 Loaded(Vector2 value, in PhysicsRange range, string field, Vector2 fallback) =>
        Accept(value, range, field, fallback) ? value : fallback;

    /// <summary>The transform's pose as the world sees it, unless it lies outside the world's range (then the refusal is logged).</summary>
    private protected bool ReadTransformPose(out Vector2 position, out float angle)
    {
        (position, angle) = TransformPose.Read(Transform);
        return Accept(position, PhysicsLimits.Coordinate, "position from the transform")
               && Accept(angle * AetherConvert.RadToDeg, PhysicsLimits.Angle, "rotation from the transform");
    }

    /// <summary>Logs a problem of this component, once for its life.</summary>
    private protected void ReportProblem(string message)
    {
        if (_problemReported) return;
        _problemReported = true;
        Warn($"{GetType().Name} on '{Name}': {message}.");
    }

    /// <inheritdoc />
    protected override void OnAfterLoad() => CheckLoadedValues();

    /// <inheritdoc />
    protected override void OnEnable() => World.RequestSync(this);

    /// <inheritdoc />
    protected override void OnDisable() => World.RequestSync(this);

    /// <inheritdoc />
    protected override void OnDestroy() => World.RequestSync(this);

    private void Refuse(string field, string value, in PhysicsRange range, string? kept)
    {
        _refusedFields ??= new List<string>(2);
        if (_refusedFields.Contains(field)) return;
        _refusedFields.Add(field);
        var outcome = kept is null ? "nothing was applied" : $"it stays {kept}";
        Warn($"{GetType().Name} on '{Name}': refused {field} {value}, outside {range}; {outcome}.");
    }

    /// <summary>Logs a warning now, or when the component comes alive if it is not in a live scene yet.</summary>
    private void Warn(string warning)
    {
        if (Engine is { } engine) engine.Log.Warning(warning);
        else (PendingWarnings ??= new List<string>(1)).Add(warning);
    }

    private static string Format(float v) => v.ToString("G6", CultureInfo.InvariantCulture);

    private static string Format(Vector2 v) => $"({Format(v.X)}, {Format(v.Y)})";
}
