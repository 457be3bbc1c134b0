using System.Numerics;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Keys over time for one property of one object, named by its path below the animated object ("" the
/// object itself, "Barrel/Flash" a grandchild). Vectors and numbers blend linearly between keys;
/// sprites and the active flag hold until the next key. Before the first key the first applies, after
/// the last the last.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>A track; <paramref name="keys"/> are sorted by time.</summary>
    public AnimationTrack(string path, TrackProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        if (Keys.Count == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    /// <summary>Path of the animated object below the animation's own object; "" for itself.</summary>
    public string Path { get; }

    /// <summary>What the track changes.</summary>
    public TrackProperty Property { get; }

    /// <summary>The keys by time.</summary>
    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>Time of the last key.</summary>
    public float EndTime => Keys[^1].Time;

    /// <summary>True for tracks whose values hold from key to key.</summary>
    public bool IsStepped => Property is TrackProperty.Sprite or TrackProperty.Active;

    /// <summary>The value at <paramref name="time"/> (blended, or held for stepped tracks).</summary>
    public Vector3 ValueAt(float time)
    {
        var i = KeyBefore(time);
        if (i < 0) return Keys[0].Value;
        if (IsStepped || i == Keys.Count - 1) return Keys[i].Value;
        var a = Keys[i];
        var b = Keys[i + 1];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    /// <summary>The key that holds at <paramref name="time"/> (the first before any key).</summary>
    public Keyframe KeyAt(float time) => Keys[Math.Max(KeyBefore(time), 0)];

    /// <summary>Index of the last key at or before <paramref name="time"/>, or −1.</summary>
    private int KeyBefore(float time)
    {
        int lo = 0, hi = Keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (Keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
