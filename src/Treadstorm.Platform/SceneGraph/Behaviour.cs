using Treadstorm.Platform.Hosting;
using System.Collections;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// A component with game logic: the engine calls its start, frame-tick, physics-tick, after-frame and
/// end-of-frame methods while it is active and enabled, in scene order, depth first. It can run timed
/// sequences (which end when its object is deactivated) and repeating invocations (which go on while
/// the object is inactive and end when it is destroyed or they are cancelled).
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>True after start ran.</summary>
    [NotCloned] public bool IsStarted { get; internal set; }

    /// <summary>The engine's bookkeeping of where its behaviour lists hold this behaviour.</summary>
    internal BehaviourRegistry.Slot Listing;

    /// <summary>Called once after the behaviour was first enabled, before its first tick of any kind.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Called on every fixed physics tick, before the physics world steps.</summary>
    protected virtual void OnPhysicsTick() { }

    /// <summary>Called once per frame after every behaviour's frame tick.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Called once per frame at its very end, after drawing.</summary>
    protected virtual void OnEndOfFrame() { }

    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait. Yield <c>null</c> to wait one
    /// frame, or a <see cref="Wait"/> instruction, another iterator (run nested) or a running
    /// <see cref="TimedSequence"/> (waited for).
    /// </summary>
    public TimedSequence StartSequence(IEnumerator routine)
    {
        var engine = LiveEngine;
        if (!SceneObject.IsLiveAndActive)
            throw new InvalidOperationException($"Cannot start a sequence on inactive object '{Name}'.");
        return engine.Sequences.Start(this, routine);
    }

    /// <summary>Stops one sequence of this behaviour.</summary>
    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this) sequence.Stop();
    }

    /// <summary>Stops every sequence of this behaviour.</summary>
    public void StopAllSequences() => Engine?.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => LiveEngine.Invocations.Add(this, action, delay, -1f);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds (0: in this frame's
    /// invocation pass) and then every <paramref name="interval"/> seconds of scaled time.
    /// </summary>
    public void InvokeRepeating(Action action, float delay, float interval)
    {
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "Interval must be positive.");
        LiveEngine.Invocations.Add(this, action, delay, interval);
    }

    /// <summary>Cancels the invocations of one action, or all of this behaviour's with null.</summary>
    public void CancelInvoke(Action? action = null) => Engine?.Invocations.Cancel(this, action);

    /// <summary>True while an invocation of the action (or any, with null) is pending.</summary>
    public bool IsInvoking(Action? action = null) => Engine?.Invocations.IsPending(this, action) ?? false;

    // The engine reaches the protected hooks through these.
    internal void RunStart() => OnStart();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsTick() => OnPhysicsTick();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunEndOfFrame() => OnEndOfFrame();

    private protected override void Became(bool live) => Engine?.Behaviours.MarkDirty(this, live);

    internal override void ObjectDeactivated() => Engine?.Sequences.StopAll(this);

    private protected override void Released()
    {
        var engine = Engine;
        if (engine is null) return;
        engine.Sequences.StopAll(this);
        engine.Invocations.Cancel(this, null);
    }
}
