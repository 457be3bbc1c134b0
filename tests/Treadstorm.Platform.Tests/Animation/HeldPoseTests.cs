/*
 * Checks that an animation writes its held last key again on each frame, so a value changed from
 * elsewhere lasts only until the next step. Each row of the theory pairs a track with a disturbing
 * write and a read. Effect builds the stage around the row, and the test runs past the last key at
 * 0.1 s, records the held value, disturbs it and steps once. A second test does the like for an
 * Animator, where another state, not a stray write, has changed the pose. The sprites and tracks
 * at the top are shared by several rows, so a test must leave them unchanged.
 */
using System.Numerics;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Tests.Animations;

/// <summary>
/// A clip that has played past its last keys holds them frame after frame; whatever else changes one of
/// the properties it animates in between, the next frame puts the held value back.
/// </summary>
public class HeldPoseTests
{
    /// <summary>
    /// Ember and Smoke must not compare equal: Smoke is the held key and Ember is what the sprite
    /// rows write over it.
    /// </summary>
    private static readonly Sprite Ember = new(new Texture(2, 2)) { Path = "Sprites/Ember" };
    private static readonly Sprite Smoke = new(new Texture(2, 2)) { Path = "Sprites/Smoke" };

    /// <summary>A track of the child "Fire" (on <paramref name="Component"/> when it has one), a write of its property from elsewhere, and a read of it.</summary>
    public sealed record Case(string Name, AnimationTrack Track, Type? Component, Action<SceneObject> Disturb, Func<SceneObject, object> Read)
    {
        /// <summary>
        /// Test runners label a theory row with its ToString, so a failure shows the short name and
        /// not the record's generated list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Static fields are initialised in textual order, so this track must stay below Ember and
    /// Smoke, or its keys would hold null sprites.
    /// </summary>
    private static readonly AnimationTrack Sprites = new("Fire", TrackProperty.Sprite, [Keyframe.OfSprite(0f, Ember), Keyframe.OfSprite(0.1f, Smoke)]);
    /// <summary>
    /// Alpha ends at 0, so writing the opaque Color.White is sure to differ from the held colour.
    /// </summary>
    private static readonly AnimationTrack Fade = new("Fire", TrackProperty.Alpha, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(0.1f, 0f)]);

    /// <summary>
    /// Each row must write a value that differs from its last key: position holds (0, 0.8, 0) and
    /// gets (3, 3, 0), scale holds (1.2, 1.2, 1) and gets one. Position has three rows because it
    /// can be set through three different members. Read returns object so that one test body can
    /// compare vectors, rotations, flags, sprites and colours by Equals. The −0 row reads the bits
    /// of alpha instead, since 0f equals −0f as a number and the disturbance would go unseen.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("position", new("Fire", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(0.1f, new Vector3(0, 0.8f, 0))]), null,
            o => o.Transform.LocalPosition = new Vector3(3, 3, 0), o => o.Transform.LocalPosition),
        new("position set in world space", new("Fire", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(0.1f, new Vector3(0, 0.8f, 0))]), null,
            o => o.Transform.Position += new Vector3(3, 3, 0), o => o.Transform.LocalPosition),
        new("position set with rotation and scale", new("Fire", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(0.1f, new Vector3(0, 0.8f, 0))]), null,
            o => o.Transform.SetLocal(new Vector3(3, 3, 0), o.Transform.LocalRotation, o.Transform.LocalScale), o => o.Transform.LocalPosition),
        new("rotation", new("Fire", TrackProperty.LocalRotation, [new(0f, Vector3.Zero), new(0.1f, new Vector3(0, 0, 30))]), null,
            o => o.Transform.LocalRotation = Quaternion.Identity, o => o.Transform.LocalRotation),
        new("scale", new("Fire", TrackProperty.LocalScale, [new(0f, new Vector3(0.7f, 0.7f, 1)), new(0.1f, new Vector3(1.2f, 1.2f, 1))]), null,
            o => o.Transform.LocalScale = Vector3.One, o => o.Transform.LocalScale),
        new("active", new("Fire", TrackProperty.Active, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(0.1f, 0f)]), null,
            o => o.SetActive(true), o => o.ActiveSelf),
        new("sprite of a renderer", Sprites, typeof(SpriteRenderer),
            o => o.GetComponent<SpriteRenderer>()!.Sprite = Ember, o => o.GetComponent<SpriteRenderer>()!.Sprite!),
        new("sprite of an image", Sprites, typeof(Image),
            o => o.GetComponent<Image>()!.Sprite = Ember, o => o.GetComponent<Image>()!.Sprite!),
        new("alpha of a renderer", Fade, typeof(SpriteRenderer),
            o => o.GetComponent<SpriteRenderer>()!.Color = Color.White, o => o.GetComponent<SpriteRenderer>()!.Color),
        new("alpha of an image", Fade, typeof(Image),
            o => o.GetComponent<Image>()!.Color = Color.White, o => o.GetComponent<Image>()!.Color),
        new("alpha of a text", Fade, typeof(TextRenderer),
            o => o.GetComponent<TextRenderer>()!.Color = Color.White, o => o.GetComponent<TextRenderer>()!.Color),
        // Alpha 0 and −0 are equal numbers but not the same colour.
        new("alpha of −0 over 0", Fade, typeof(SpriteRenderer),
            o => o.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(-0f), o => BitConverter.SingleToInt32Bits(o.GetComponent<SpriteRenderer>()!.Color.A)),
    ];

    /// <summary>An effect whose child "Fire" plays the case's track in a clip that runs on well past its last key.</summary>
    private static (HeadlessHost host, SceneObject fire, Animation animation) Effect(Case c)
    {
        var stage = new Stage();
        var effect = stage.Object("Effect");
        var fire = stage.Object("Fire", parent: effect);
        // Transform and active tracks act on the object itself and need no component; the other
        // rows name the one that carries the sprite or colour.
        if (c.Component is { } type) fire.AddComponent(type);
        var animation = effect.AddComponent<Animation>();
        // The test runs for about 0.7 s, so a length of 2 s keeps the clip playing long after its
        // keys end at 0.1 s.
        animation.Clip = new AnimationClip([c.Track], length: 2f);
        return (stage.Host, fire, animation);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_held_last_key_is_written_back_after_something_else_changed_it(Case c)
    {
        var (host, fire, animation) = Effect(c);
        host.RunFor(0.5f);
        var held = c.Read(fire);
        // A second run without any disturbance shows that the value is steady, so the difference
        // seen later can only come from Disturb.
        host.RunFor(0.2f);
        Assert.Equal(held, c.Read(fire));

        c.Disturb(fire);
        // Without this check, a row whose write had no effect would pass without testing anything.
        Assert.NotEqual(held, c.Read(fire));
        // A single step is enough: the held value has to be back on the very next frame.
        host.Step();
        Assert.Equal(held, c.Read(fire));
        // Confirms that the value was restored by a clip still in play, not by one that had
        // reached its end.
        Assert.False(animation.IsFinished);
    }

    [Fact]
    public void A_held_state_entered_again_after_another_state_posed_its_objects_poses_them_again()
    {
        var (host, rig) = Clips.Rig();
        var animator = rig.AddComponent<Animator>();
        // Both transitions start from "*", so each trigger works from whichever state is current:
        // crouch out of Stand, then stand out of Crouch.
        animator.Controller = new AnimatorController(
            [new AnimatorState("Stand", Clips.Marker("Stand", 1f)), new AnimatorState("Crouch", Clips.Marker("Crouch", 0.5f))],
            [new AnimatorTransition("*", "Crouch", "crouch"), new AnimatorTransition("*", "Stand", "stand")]);
        host.RunFor(0.2f);
        animator.SetTrigger("crouch");
        host.Step();
        Assert.Equal(0.5f, rig.Transform.LocalScale.X);

        animator.SetTrigger("stand");
        host.Step();
        // Stand's own value has been 1 all along; if its clip skipped writing a value it had
        // written before, the scale would stay at Crouch's 0.5.
        Assert.Equal(1f, rig.Transform.LocalScale.X);
    }
}
