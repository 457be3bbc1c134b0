namespace Treadstorm.Platform.Physics;

/// <summary>
/// Implemented by a behaviour that wants to know when a collider of its object starts or stops
/// overlapping another where either is a trigger. Called after the physics step, once per collider pair.
/// </summary>
public interface ITriggerHandler
{
    /// <summary><paramref name="other"/> started overlapping a collider of this object.</summary>
    void OnTriggerBegin(Collider other) { }

    /// <summary><paramref name="other"/> stopped overlapping a collider of this object (or one of them went away).</summary>
    void OnTriggerEnd(Collider other) { }
}
