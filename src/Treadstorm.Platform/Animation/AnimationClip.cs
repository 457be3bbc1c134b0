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
        var t = time % Length;
        return t < 0f ? t + Length : t;
    }
}
