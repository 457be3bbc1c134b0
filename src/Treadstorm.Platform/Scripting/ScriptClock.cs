namespace Treadstorm.Platform.Scripting;

/// <summary>The frame time that scripts are played and recorded at, checked once for the player and the recorder.</summary>
internal static class ScriptClock
{
    /// <summary>
    /// <paramref name="frameTime"/> as a double. A float frame time of a whole number of frames a second
    /// (1/60 s) becomes that rate's exact reciprocal, so recorded times read 0.5 and not 0.50000002.
    /// </summary>
    public static double Seconds(float frameTime)
    {
        if (!(frameTime > 0f) || !float.IsFinite(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "Frame time must be a positive number of seconds.");
        var rate = Math.Round(1.0 / frameTime);
        return rate >= 1 && (float)(1.0 / rate) == frameTime ? 1.0 / rate : frameTime;
    }
}
