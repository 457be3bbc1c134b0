using System.Diagnostics;

namespace Treadstorm.Desktop.Hosting;

/// <summary>Records the wall time of each frame (from one frame's end to the next) and reports the median.</summary>
internal sealed class FrameTimer(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];
    private long _last = Stopwatch.GetTimestamp();
    private int _count;

    /// <summary>Frames recorded.</summary>
    public int Count => _count;

    /// <summary>Marks the end of a frame.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        if (_count < _milliseconds.Length) _milliseconds[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    /// <summary>The median frame time in milliseconds, leaving out the first <paramref name="warmUp"/> frames when there are more.</summary>
    public double Median(int warmUp = 10)
    {
        var skip = _count > warmUp * 2 ? warmUp : 0;
        var frames = _milliseconds[skip.._count];
        if (frames.Length == 0) return 0;
        Array.Sort(frames);
        var mid = frames.Length / 2;
        return frames.Length % 2 == 1 ? frames[mid] : (frames[mid - 1] + frames[mid]) / 2;
    }
}
