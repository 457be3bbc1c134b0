using System.Diagnostics;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Holds a frame loop to at most a given number of frames a second by sleeping out what is left of
/// each frame's time slot. Slots follow one another, so the rate stays exact on average however the
/// sleeps round: a frame that ends a little late shortens the next slot. After a frame that ran more
/// than a whole slot late the slots start afresh, so the loop never bursts to catch up.
/// </summary>
internal sealed class FrameLimiter
{
    private readonly Func<long> _clock;
    private readonly Action<TimeSpan> _sleep;
    private readonly long _period;
    private long _due;

    /// <summary>A limiter to <paramref name="framesPerSecond"/> frames a second on the system clock.</summary>
    public FrameLimiter(int framesPerSecond)
        : this(framesPerSecond, Stopwatch.GetTimestamp, Thread.Sleep)
    {
    }

    /// <summary>A limiter reading <paramref name="clock"/> (in <see cref="Stopwatch"/> ticks) and waiting with <paramref name="sleep"/>.</summary>
    public FrameLimiter(int framesPerSecond, Func<long> clock, Action<TimeSpan> sleep)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        FramesPerSecond = framesPerSecond;
        _clock = clock;
        _sleep = sleep;
        _period = Stopwatch.Frequency / framesPerSecond;
        _due = clock();
    }

    /// <summary>The cap in frames a second.</summary>
    public int FramesPerSecond { get; }

    /// <summary>Called once a frame: returns when the frame's time slot is over.</summary>
    public void Wait()
    {
        var now = _clock();
        if (_due > now) _sleep(Stopwatch.GetElapsedTime(now, _due));
        _due = now - _due > _period ? now + _period : _due + _period;
    }
}
