/*
 * Checks how tracks and clips turn a time into a value: blending, stepping, holding the ends and
 * wrapping a loop. Two tests guard the quick ways of doing this against a plain reference:
 * AnimationClip.Remainder must match the % operator bit for bit, and a lookup that starts from the
 * last segment found must match one that starts afresh. No scene or host is needed, as these
 * methods work on their arguments and the keys alone.
 */
using System.Numerics;
using Treadstorm.Platform.Animations;

namespace Treadstorm.Platform.Tests.Animations;

public class AnimationTrackTests
{
    /// <summary>
    /// The keys are handed over out of order, at 1, 0 and 2 seconds, so the expected values hold
    /// only if the track puts them in order of time.
    /// </summary>
    private static readonly AnimationTrack Move = new("", TrackProperty.LocalPosition,
        [new(1f, new Vector3(10, 0, 0)), new(0f, Vector3.Zero), new(2f, new Vector3(10, 20, 0))]);

    /// <summary>
    /// At 1.5 the time is half way from (10, 0) to (10, 20), which gives y 10. The times −1 and 9
    /// lie outside the keys and take the first and last value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 0f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(1.5f, 10f, 10f)]
    [InlineData(9f, 10f, 20f)]
    public void Vector_tracks_blend_between_keys_and_hold_their_ends(float time, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), Move.ValueAt(time));
    }

    [Fact]
    public void Stepped_tracks_hold_each_key_until_the_next()
    {
        var active = new AnimationTrack("", TrackProperty.Active, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(0.5f, 0f)]);
        Assert.Equal(1f, active.ValueAt(0.49f).X);
        // A key counts from its exact time on, so 0.5 already gives the new value.
        Assert.Equal(0f, active.ValueAt(0.5f).X);
        Assert.True(active.IsStepped);
    }

    /// <summary>
    /// Move ends at 2 seconds, which becomes the clip's length. So 2.5 is held at 2 without a loop
    /// and wraps to 0.5 with one, and 4, an exact multiple, wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 2f)]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(true, 4f, 0f)]
    public void A_clip_holds_its_end_or_wraps(bool loop, float time, float local)
    {
        var clip = new AnimationClip([Move], loop: loop);
        Assert.Equal(2f, clip.Length);
        Assert.Equal(local, clip.LocalTime(time), 4);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f / 3f)]
    [InlineData(2.2f)]
    [InlineData(1e-3f)]
    [InlineData(7f)]
    public void A_looping_clip_wraps_its_time_to_the_bit_as_the_runtimes_remainder_does(float length)
    {
        var times = new List<float> { 0f, -0f, length, -length, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue };
        // Runs through k = 1, 4, 13, 40 and so on. Exact multiples and the floats right beside
        // them are where a rounded quotient is most easily off by one.
        for (var k = 1; k < 1 << 26; k = k * 3 + 1)
        {
            var multiple = k * length;
            times.AddRange([multiple, MathF.BitDecrement(multiple), MathF.BitIncrement(multiple), -multiple]);
        }
        // The fixed seed makes a failure repeatable. The upper bound of Next is excluded, so the
        // scale runs from 0.001 to 10,000,000.
        var random = new Random(7);
        for (var i = 0; i < 20000; i++) times.Add((float)(random.NextDouble() * Math.Pow(10, random.Next(-3, 8))));
        foreach (var time in times)
        {
            var expected = time % length;
            // The bits are compared because == would treat 0 and −0 as equal and NaN as unequal to
            // itself.
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(AnimationClip.Remainder(time, length)), $"{time} % {length}");
        }
    }

    /// <summary>
    /// Times a player passes through in turn: forward within a key, onto the next, across several,
    /// wrapping back to the start, before the first key and after the last, and onto keys that share a time.
    /// </summary>
    [Fact]
    public void Looking_up_from_the_last_key_found_gives_what_a_full_search_gives()
    {
        // Besides Move, the tracks hold three keys at one time, a stepped pair at one time, and a
        // key whose time is NaN, which does not compare as before or after any other.
        var tracks = new[]
        {
            Move,
            new AnimationTrack("", TrackProperty.LocalPosition,
                [new(0.5f, Vector3.UnitX), new(1f, Vector3.UnitY), new(1f, Vector3.UnitZ), new(1f, Vector3.One), new(3f, Vector3.Zero)]),
            new AnimationTrack("", TrackProperty.Sprite, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(0.5f, 2f), Keyframe.Scalar(0.5f, 3f), Keyframe.Scalar(2f, 4f)]),
            new AnimationTrack("", TrackProperty.Alpha, [Keyframe.Scalar(float.NaN, 1f), Keyframe.Scalar(0f, 0f), Keyframe.Scalar(1f, 1f)]),
        };
        float[] times = [0f, 0.1f, 0.5f, 0.6f, 1f, 1f, 1.2f, 2.5f, 0.2f, -1f, 0.7f, 9f, 1f, float.NaN, 0.5f, 3f, 0f];
        foreach (var track in tracks)
        {
            // Both start at −1, before any lookup, and are passed by ref through the whole list,
            // so each lookup begins where the one before it ended. Values and keys have their own,
            // so that neither lookup helps the other.
            int valueSegment = -1, keySegment = -1;
            foreach (var time in times)
            {
                Assert.Equal(track.ValueAt(time), track.ValueAt(time, ref valueSegment));
                Assert.Equal(track.KeyAt(time), track.KeyAt(time, ref keySegment));
            }
        }
    }
}
