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
        var sequence = new TimedSequence(owner, routine);
        if (sequence.Step(_time)) _running.Add(sequence);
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
        }
        _running.RemoveAll(static s => s.IsFinished);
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
