namespace ZuduzUzuzara2D;

/// <summary>
/// A keyframed curve over [0, 1]: straight segments between keys sorted by time, held flat before the
/// first key and after the last. Without keys it is 0 everywhere.
/// </summary>
[Serializable]
public sealed class WeightCurve
{
    /// <summary>One key of the curve.</summary>
    public struct Key
    {
        /// <summary>Position along the curve.</summary>
        public float time;

        /// <summary>Value at that position.</summary>
        public float value;
    }

    /// <summary>The keys, in ascending time.</summary>
    public Key[] keys = [];

    /// <summary>A curve through the given (time, value) keys.</summary>
    public static WeightCurve Of(params (float time, float value)[] points) =>
        new() { keys = points.Select(p => new Key { time = p.time, value = p.value }).OrderBy(k => k.time).ToArray() };

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].time)
            return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                Key a = keys[i - 1], b = keys[i];
                float span = b.time - a.time;
                return span <= 0 ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
            }
        }
        return keys[^1].value;
    }
}
