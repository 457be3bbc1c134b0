using System.Numerics;
using System.Runtime.CompilerServices;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Keys over time for one property of one object, named by its path below the animated object ("" the
/// object itself, "Barrel/Flash" a grandchild). Vectors and numbers blend linearly between keys;
/// sprites and the active flag hold until the next key. Before the first key the first applies, after
/// the last the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    /// <summary>False when a key's time is not a number: the keys are then not in order for a hint to hold.</summary>
    private readonly bool _ordered;

    /// <summary>A track; <paramref name="keys"/> are sorted by time.</summary>
    public AnimationTrack(string path, TrackProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path;
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        _ordered = Array.TrueForAll(_keys, k => !float.IsNaN(k.Time));
    }

    /// <summary>Path of the animated object below the animation's own object; "" for itself.</summary>
    public string Path { get; }

    /// <summary>What the track changes.</summary>
    public TrackProperty Property { get; }

    /// <summary>The keys by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The last key, which holds from <see cref="HoldsLastKeyFrom"/> on.</summary>
    internal Keyframe LastKey => _keys[^1];

    /// <summary>
    /// The time from which every sample gives <see cref="LastKey"/>: its time, or not a number (never)
    /// when the keys are not in order for a search to find it.
    /// </summary>
    internal float HoldsLastKeyFrom => _ordered ? EndTime : float.NaN;

    /// <summary>True for tracks whose values hold from key to key.</summary>
    public bool IsStepped => Property is TrackProperty.Sprite or TrackProperty.Active;

    /// <summary>The value at <paramref name="time"/> (blended, or held for stepped tracks).</summary>
    public Vector3 ValueAt(float time)
    {
        var segment = -1;
        return ValueAt(time, ref segment);
    }

    /// <summary>The key that holds at <paramref name="time"/> (the first before any key).</summary>
    public Keyframe KeyAt(float time)
    {
        var segment = -1;
        return KeyAt(time, ref segment);
    }

    /// <summary>
    /// <see cref="ValueAt(float)"/>, starting from the key a previous call of one player found
    /// (<paramref name="segment"/>, kept by the caller between frames) instead of searching every key.
    /// </summary>
    internal Vector3 ValueAt(float time, ref int segment)
    {
        var keys = _keys;
        // One key holds at every time.
        if (keys.Length == 1) return keys[0].Value;
        var i = KeyBefore(time, ref segment);
        if (i < 0) return keys[0].Value;
        if (IsStepped || i == keys.Length - 1) return keys[i].Value;
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    /// <summary><see cref="KeyAt(float)"/>, starting from the key a previous call found (see <see cref="ValueAt(float, ref int)"/>).</summary>
    internal Keyframe KeyAt(float time, ref int segment) => _keys.Length == 1 ? _keys[0] : _keys[Math.Max(KeyBefore(time, ref segment), 0)];

    /// <summary>
    /// Index of the last key at or before <paramref name="time"/>, or −1. The key at
    /// <paramref name="hint"/> and the one after it are tried first (a playing clip mostly stays on its
    /// key or moves to the next); the hint is updated to the key found.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int KeyBefore(float time, ref int hint)
    {
        var keys = _keys;
        var h = hint;
        if (_ordered && (uint)h < (uint)keys.Length && keys[h].Time <= time)
        {
            if (h + 1 == keys.Length || keys[h + 1].Time > time) return h;
            if (h + 2 == keys.Length || keys[h + 2].Time > time) return hint = h + 1;
        }
        return hint = Search(time);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>, or −1, by halving.</summary>
    private int Search(float time)
    {
        var keys = _keys;
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
