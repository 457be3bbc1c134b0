namespace Treadstorm.Platform.Timing;

/// <summary>Wait instructions a timed sequence yields. Yielding <c>null</c> waits one frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits until the end of the current frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Waits until the next physics tick has run.</summary>
    public static readonly Wait PhysicsTick = new PhysicsTickWait();

    /// <summary>Waits for this many seconds of scaled time (cache the instance to wait without allocating).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    private sealed class EndOfFrameWait : Wait;

    private sealed class PhysicsTickWait : Wait;
}

/// <summary>Waits for a number of seconds of scaled time; reusable.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    /// <summary>The wait's length in seconds.</summary>
    public float Duration { get; set; } = seconds;
}
