using System.Collections;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Timing;

/// <summary>A running timed sequence of a behaviour: an iterator resumed by the engine.</summary>
public sealed class TimedSequence
{
    internal enum WaitKind { Frame, Seconds, EndOfFrame, PhysicsTick, Sequence }

    // The innermost routine, running now, and the routines waiting for their nested one to end; most
    // sequences nest none, so the stack is made only for the first nested routine.
    private IEnumerator? _current;
    private Stack<IEnumerator>? _callers;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal TimedSequence? Awaited;
    internal int LastStepFrame;

    private readonly SequenceRunner _runner;

    internal TimedSequence(SequenceRunner runner, Behaviour owner, IEnumerator routine)
    {
        _runner = runner;
        Owner = owner;
        _current = routine;
    }

    /// <summary>The behaviour that runs the sequence.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Stops the sequence; it is not resumed again.</summary>
    public void Stop()
    {
        Finish();
        _current = null;
        _callers?.Clear();
    }

    /// <summary>Runs the sequence up to its next wait; false once it is finished.</summary>
    internal bool Step(Time time)
    {
        LastStepFrame = time.FrameCount;
        while (!IsFinished && _current is { } top)
        {
            var more = top.MoveNext();
            // The step may have stopped this very sequence, which empties its routines.
            if (IsFinished) return false;
            if (!more)
            {
                _current = _callers is { Count: > 0 } callers ? callers.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.Frame;
                    return true;
                case WaitSeconds w:
                    Kind = WaitKind.Seconds;
                    ResumeAt = time.Now + w.Duration;
                    return true;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                    Kind = WaitKind.EndOfFrame;
                    return true;
                case Wait w when ReferenceEquals(w, Wait.PhysicsTick):
                    Kind = WaitKind.PhysicsTick;
                    return true;
                case TimedSequence other:
                    Kind = WaitKind.Sequence;
                    Awaited = other;
                    return true;
                case IEnumerator nested:
                    (_callers ??= new Stack<IEnumerator>(2)).Push(top);
                    _current = nested;
                    continue;
                default:
                    Kind = WaitKind.Frame;
                    return true;
            }
        }
        Finish();
        return false;
    }

    /// <summary>Marks the sequence finished, telling its runner the first time.</summary>
    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        _runner.NoteFinished();
    }
}
