using System.Collections;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Timing;

/// <summary>Resumes the timed sequences of all behaviours at the points of the frame they wait for.</summary>
public sealed class SequenceRunner
{
    private readonly List<TimedSequence> _running = new();
    private readonly Engine _engine;
    private readonly Time _time;

    // Whether a running sequence may wait for the physics tick or for the end of the frame. Each is set
    // whenever a step leaves a sequence waiting for it, and cleared by the pass that resumes them all,
    // so that a frame in which none waits skips that pass.
    private bool _physicsTickAwaited, _endOfFrameAwaited;

    /// <summary>Sequences that finished since finished ones were last dropped from the list; none, and no pass needs to look for them.</summary>
    private int _finishedSinceDrop;

    internal SequenceRunner(Engine engine)
    {
        _engine = engine;
        _time = engine.Time;
    }

    /// <summary>Number of sequences not yet finished.</summary>
    public int Count => _running.Count;

    internal TimedSequence Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new TimedSequence(this, owner, routine);
        if (sequence.Step(_time))
        {
            _running.Add(sequence);
            NoteWait(sequence);
        }
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Stop();
    }

    /// <summary>Resumes the sequences waiting for a frame, for elapsed seconds or for another sequence.</summary>
    internal void ResumeFrame() => Resume(TimedSequence.WaitKind.Frame);

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(TimedSequence.WaitKind.EndOfFrame);

    /// <summary>Resumes the sequences waiting for a physics tick.</summary>
    internal void ResumePhysicsTick() => Resume(TimedSequence.WaitKind.PhysicsTick);

    private void Resume(TimedSequence.WaitKind phase)
    {
        if (!TakeAwaited(phase)) return;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsFinished || !IsDue(s, phase)) continue;
            try { s.Step(_time); }
            catch (Exception error) when (!_engine.RethrowCallbackExceptions)
            {
                s.Stop();
                Guard.Report(_engine, s.Owner, error);
            }
            finally { NoteWait(s); }
        }
        if (_finishedSinceDrop == 0) return;
        _running.RemoveAll(static s => s.IsFinished);
        _finishedSinceDrop = 0;
    }

    /// <summary>A sequence has just finished, by its last step or by being stopped.</summary>
    internal void NoteFinished() => _finishedSinceDrop++;

    /// <summary>
    /// Whether the pass for <paramref name="phase"/> can find a sequence waiting for it; the mark of a
    /// physics-tick or end-of-frame wait is taken, the steps of the pass setting it again.
    /// </summary>
    private bool TakeAwaited(TimedSequence.WaitKind phase) => phase switch
    {
        TimedSequence.WaitKind.PhysicsTick => Take(ref _physicsTickAwaited),
        TimedSequence.WaitKind.EndOfFrame => Take(ref _endOfFrameAwaited),
        _ => true,
    };

    private static bool Take(ref bool mark)
    {
        var was = mark;
        mark = false;
        return was;
    }

    /// <summary>Marks the wait a sequence has just been left in, when it is one that has a pass of its own.</summary>
    private void NoteWait(TimedSequence s)
    {
        if (s.IsFinished) return;
        if (s.Kind == TimedSequence.WaitKind.PhysicsTick) _physicsTickAwaited = true;
        else if (s.Kind == TimedSequence.WaitKind.EndOfFrame) _endOfFrameAwaited = true;
    }

    private bool IsDue(TimedSequence s, TimedSequence.WaitKind phase)
    {
        if (phase != TimedSequence.WaitKind.Frame) return s.Kind == phase;
        return s.Kind switch
        {
            // A sequence that stepped during this frame waits at least until the next one.
            TimedSequence.WaitKind.Frame => s.LastStepFrame != _time.FrameCount,
            TimedSequence.WaitKind.Seconds => s.LastStepFrame != _time.FrameCount && _time.IsDue(s.ResumeAt),
            TimedSequence.WaitKind.Sequence => s.Awaited is null || s.Awaited.IsFinished,
            _ => false,
        };
    }
}
