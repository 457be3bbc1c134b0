using System.Diagnostics;
using Treadstorm.Desktop.Hosting;

namespace Treadstorm.Desktop.Tests.Hosting;

/// <summary>The limiter on a simulated clock: each frame's work advances it, and so does each sleep.</summary>
public sealed class FrameLimiterTests
{
    private double _nowMs;

    private FrameLimiter Limiter(int fps) =>
        new(fps, () => (long)(_nowMs * Stopwatch.Frequency / 1000), t => _nowMs += t.TotalMilliseconds);

    /// <summary>Runs frames of the given work and returns when each one ended, in milliseconds.</summary>
    private double[] Run(FrameLimiter limiter, params double[] workMs)
    {
        var ends = new double[workMs.Length];
        for (var i = 0; i < workMs.Length; i++)
        {
            limiter.Wait();
            _nowMs += workMs[i];
            ends[i] = _nowMs;
        }
        return ends;
    }

    [Fact]
    public void Quick_frames_are_spaced_one_slot_apart()
    {
        var ends = Run(Limiter(50), 2, 2, 2, 2, 2);

        Assert.Equal([2, 22, 42, 62, 82], ends.Select(e => Math.Round(e, 3)));
    }

    [Fact]
    public void After_a_frame_late_by_slots_the_slots_start_afresh_without_a_burst()
    {
        // Slots of 20 ms; the second frame starts at 20 and takes 65 ms.
        var ends = Run(Limiter(50), 2, 65, 2, 2, 2);

        Assert.Equal([2, 85, 87, 107, 127], ends.Select(e => Math.Round(e, 3)));
    }

    [Fact]
    public void A_frame_a_little_late_shortens_the_next_slot_so_the_rate_holds()
    {
        // The second frame ends at 45, 5 ms into the third slot: the third frame has until 60.
        var ends = Run(Limiter(50), 2, 25, 2, 2);

        Assert.Equal([2, 45, 47, 62], ends.Select(e => Math.Round(e, 3)));
    }

    [Fact]
    public void Frames_slower_than_the_cap_are_not_held_back()
    {
        var ends = Run(Limiter(50), 30, 30, 30);

        Assert.Equal([30, 60, 90], ends.Select(e => Math.Round(e, 3)));
    }
}
