using System.Diagnostics;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Holds a frame loop to at most a given number of frames a second by sleeping out what is left of
/// each frame's time slot. Slots follow one another, so the rate stays exact on average however the
/// sleeps round; a frame that ran late may be followed by one short frame, never by a burst.
/// </summary>
internal sealed class FrameLimiter
{
    private readonly long _period;
    private long _due;

    /// <summary>A limiter to <paramref name="framesPerSecond"/> frames a second.</summary>
    public FrameLimiter(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        FramesPerSecond = framesPerSecond;
        _period = Stopwatch.Frequency / framesPerSecond;
        _due = Stopwatch.GetTimestamp();
    }

    /// <summary>The cap in frames a second.</summary>
    public int FramesPerSecond { get; }

    /// <summary>Called once a frame: returns when the frame's time slot is over.</summary>
    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();
        if (_due > now) Thread.Sleep(Stopwatch.GetElapsedTime(now, _due));
        _due = Math.Max(_due, now - _period) + _period;
    }
}
