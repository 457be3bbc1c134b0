using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Animations;

/// <summary>A named set of tracks that play together for <see cref="Length"/> seconds, once or looping.</summary>
public sealed class AnimationClip : Asset
{
    private readonly AnimationTrack[] _tracks;

    /// <summary>A clip of <paramref name="tracks"/>; a length of 0 or less takes the time of the last key.</summary>
    public AnimationClip(IEnumerable<AnimationTrack> tracks, float length = 0f, bool loop = false)
    {
        _tracks = tracks.ToArray();
        var last = _tracks.Length == 0 ? 0f : _tracks.Max(t => t.EndTime);
        Length = float.IsFinite(length) && length > 0f ? length : last;
        Loop = loop;
    }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The tracks, for the pose loop to walk without going through the list interface.</summary>
    internal ReadOnlySpan<AnimationTrack> TrackSpan => _tracks;

    /// <summary>Duration in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>True starts again at the end instead of holding the last frame.</summary>
    public bool Loop { get; }

    /// <summary>The clip's own time for a playing time: wrapped when looping, else held at the end.</summary>
    public float LocalTime(float time)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Math.Clamp(time, 0f, Length);
        var t = Remainder(time, Length);
        return t < 0f ? t + Length : t;
    }

    /// <summary>
    /// <c>x % y</c> to the bit, for a length <paramref name="y"/> &gt; 0. A time from 0 up to 2^24 lengths
    /// is worked out in double precision, where every step is exact: a quotient that is not whole lies
    /// at least 2^-24 below the next whole number and is rounded by less than 2^-29, so it truncates to
    /// the whole quotient; that times the length takes at most 48 bits, and the difference is a multiple
    /// of the length's last bit. Other times are left to the runtime's remainder.
    /// </summary>
    internal static float Remainder(float x, float y)
    {
        if (!(x >= 0f && x < y * 16777216f)) return x % y;
        if (x < y) return x;
        double dx = x, dy = y;
        return (float)(dx - Math.Truncate(dx / dy) * dy);
    }
}
