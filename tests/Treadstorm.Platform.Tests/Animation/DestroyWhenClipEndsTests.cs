/*
 * Checks when DestroyWhenClipEnds removes or switches off an object whose Animation or Animator
 * has finished playing. Effect builds a rig, lets the test add an animation and then adds the
 * component, with frames of 0.1 seconds so that the ending frame can be counted. The one-shot
 * cases must go in exactly that frame, while looping, paused or unanimated objects must stay.
 */
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Animations;

public class DestroyWhenClipEndsTests
{
    /// <summary>
    /// The animation is attached before the component that watches it, and no frame has run yet
    /// when the test gets the pair.
    /// </summary>
    private static (HeadlessHost host, SceneObject effect) Effect(Action<SceneObject> animate)
    {
        var (host, rig) = Clips.Rig();
        host.FrameTime = 0.1f;
        animate(rig);
        rig.AddComponent<DestroyWhenClipEnds>();
        return (host, rig);
    }

    /// <summary>
    /// All three play for 0.45 seconds. The last has a 0.225 second clip at half speed, 0.225 / 0.5
    /// = 0.45, so the component has to reckon with the state's speed.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> OneShots => new()
    {
        { "animation", o => o.AddComponent<Animation>().Clip = Clips.Recoil(0.45f) },
        { "animator", o => o.AddComponent<Animator>().Controller = new([new AnimatorState("Boom", Clips.Recoil(0.45f))], []) },
        { "animator at half speed", o => o.AddComponent<Animator>().Controller = new([new AnimatorState("Boom", Clips.Recoil(0.225f), Speed: 0.5f)], []) },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_effect_is_destroyed_in_the_frame_its_clip_ends(string what, Action<SceneObject> animate)
    {
        var (host, effect) = Effect(animate);

        // Four frames make 0.4 seconds, short of 0.45; the fifth reaches 0.5 and passes the end.
        host.RunFrames(4);
        Assert.False(effect.IsDestroyed, what);
        host.Step();

        Assert.True(effect.IsDestroyed, what);
    }

    [Fact]
    public void An_effect_kept_for_reuse_is_switched_off_when_its_clip_ends_and_plays_whole_again_when_switched_on()
    {
        var (host, effect) = Effect(o => o.AddComponent<Animation>().Clip = Clips.Recoil(0.45f));
        // Set before the first frame, so the object is still there to be used again.
        effect.GetComponent<DestroyWhenClipEnds>()!.DeactivateInstead = true;

        host.RunFrames(5);
        Assert.False(effect.IsDestroyed);
        Assert.False(effect.ActiveSelf);

        effect.SetActive(true);
        // The same count of four frames and one more shows that the second run starts at 0 and
        // lasts its full length.
        host.RunFrames(4);
        Assert.True(effect.ActiveSelf);
        host.Step();
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_paused_game_holds_the_effect()
    {
        var (host, effect) = Effect(o => o.AddComponent<Animation>().Clip = Clips.Recoil(0.45f));
        host.Step();
        host.Engine.Time.TimeScale = 0f;

        // Unpaused, these 20 frames would be 2 seconds, far beyond the clip's end.
        host.RunFrames(20);

        Assert.False(effect.IsDestroyed);
    }

    /// <summary>
    /// In the second case Boom does end, after 0.3 seconds, but its exit time leads on to Smoke,
    /// whose marker clip loops. The end of one state's clip is therefore not the end of the effect.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Lasting => new()
    {
        { "looping clip", o => o.AddComponent<Animation>().Clip = Clips.Recoil(0.3f, loop: true) },
        { "animator that moves on to a looping state", o => o.AddComponent<Animator>().Controller = new(
            [new AnimatorState("Boom", Clips.Recoil(0.3f)), new AnimatorState("Smoke", Clips.Marker("Smoke", 1f))],
            [new AnimatorTransition("Boom", "Smoke", ExitTime: 1f)]) },
    };

    [Theory]
    [MemberData(nameof(Lasting))]
    public void An_effect_whose_clip_does_not_end_stays(string what, Action<SceneObject> animate)
    {
        var (host, effect) = Effect(animate);

        host.RunFrames(20);

        Assert.False(effect.IsDestroyed, what);
    }

    [Fact]
    public void Without_an_animation_it_says_it_will_never_remove_its_object()
    {
        // The empty action leaves the rig with no player, so there is no end to wait for; the
        // object stays and a warning is logged.
        var (host, effect) = Effect(_ => { });

        host.RunFrames(3);

        Assert.False(effect.IsDestroyed);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no Animation or Animator"));
    }
}
