using System.Numerics;
using Treadstorm.Platform.Animations;

namespace Treadstorm.Platform.Tests.Animations;

public class AnimationTrackTests
{
    private static readonly AnimationTrack Move = new("", TrackProperty.LocalPosition,
        [new(1f, new Vector3(10, 0, 0)), new(0f, Vector3.Zero), new(2f, new Vector3(10, 20, 0))]);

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
        Assert.Equal(0f, active.ValueAt(0.5f).X);
        Assert.True(active.IsStepped);
    }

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
}
