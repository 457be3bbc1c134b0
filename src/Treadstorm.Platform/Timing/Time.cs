namespace Treadstorm.Platform.Timing;

/// <summary>
/// The engine clock. Frame time comes from the host; physics ticks are fixed. Scaled time stops when
/// <see cref="TimeScale"/> is 0, which pauses physics ticks, scaled waits and invocations while frame
/// ticks go on.
/// </summary>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Length of one physics tick in seconds.</summary>
    public float PhysicsDeltaTime { get; set; } = 0.02f;

    /// <summary>Largest frame time that physics catches up on; longer frames slow the game down instead.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Multiplier of scaled time; 0 pauses. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled length of the current frame; inside a physics tick, the tick length.</summary>
    public float DeltaTime => InPhysicsTick ? PhysicsDeltaTime : _frameDelta * _timeScale;

    /// <summary>Real length of the current frame (capped at <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime => _frameDelta;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Scaled seconds since the engine started, as a float.</summary>
    public float TimeSinceStart => (float)Now;

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>
    /// How far short of a due time still counts as reaching it. Frame lengths are floats summed into a
    /// double, so fifty frames of 0.02 s end a hair before 1 s; without this a one-second wait would
    /// resume a frame late.
    /// </summary>
    public const double DueTolerance = 1e-6;

    /// <summary>True once scaled time has reached <paramref name="at"/> (within <see cref="DueTolerance"/>).</summary>
    public bool IsDue(double at) => Now + DueTolerance >= at;

    /// <summary>Number of frames begun.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics ticks run.</summary>
    public bool InPhysicsTick { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float frameDelta)
    {
        if (!float.IsFinite(frameDelta) || frameDelta < 0f) frameDelta = 0f;
        _frameDelta = Math.Min(frameDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledNow += _frameDelta;
        var scaled = (double)_frameDelta * _timeScale;
        Now += scaled;
        PhysicsAccumulator += scaled;
    }
}
