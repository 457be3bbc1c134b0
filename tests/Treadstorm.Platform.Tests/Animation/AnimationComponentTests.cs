/*
 * Plays clips on small headless scenes and checks what the Animation component writes to the
 * objects after a given run of game time. Clips.Rig supplies a host and a rig with a child named
 * Barrel, and Clips.Recoil moves that child from x 0 to x −1 at an even rate, so the barrel's x
 * tells how far the clip has played. The later tests disturb a running player by switching it off,
 * hiding its object or moving it in the tree, and then use the same reading to see whether time
 * was lost, doubled or restarted.
 */
using System.Numerics;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Tests.Animations;

public class AnimationComponentTests
{
    [Fact]
    public void A_clip_played_by_name_moves_its_object_over_its_length_and_holds_the_last_frame()
    {
        var (host, rig) = Clips.Rig();
        var animation = rig.AddComponent<Animation>();
        // With automatic play off, the clip waits for the Play call below, which looks it up by
        // name in Clips.
        animation.PlayAutomatically = false;
        animation.Clips.Add(Clips.Recoil(0.5f));
        var barrel = rig.FindChild("Barrel")!;

        Assert.Equal(0.5f, animation.GetClip("Recoil")!.Length);
        Assert.True(animation.Play("Recoil"));
        // Half of the 0.5 second clip has passed, so the barrel is half way, at −0.5.
        host.RunFor(0.25f);
        Assert.Equal(-0.5f, barrel.Transform.LocalPosition.X, 2);
        Assert.True(animation.IsPlaying);
        // This runs far past the end. The last key is held unblended, so x is compared without a
        // tolerance.
        host.RunFor(1f);
        Assert.Equal(-1f, barrel.Transform.LocalPosition.X);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Pausing_the_game_pauses_animations()
    {
        var (host, rig) = Clips.Rig();
        var animation = rig.AddComponent<Animation>();
        // Setting Clip is enough to start it here, as automatic play is left on.
        animation.Clip = Clips.Recoil(1f);
        host.RunFor(0.25f);
        host.Engine.Time.TimeScale = 0f;
        // These 0.5 seconds pass at time scale 0 and add nothing, so x stays at the −0.25 reached
        // before the pause.
        host.RunFor(0.5f);
        Assert.Equal(-0.25f, rig.FindChild("Barrel")!.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void A_missing_clip_name_plays_nothing_and_says_so()
    {
        var (host, rig) = Clips.Rig();
        var animation = rig.AddComponent<Animation>();
        Assert.False(animation.Play("Vanish"));
        Assert.Null(animation.GetClip("Vanish"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Vanish"));
    }

    [Fact]
    public void Alpha_sprite_and_active_tracks_reach_renderers_images_and_objects()
    {
        var (host, rig) = Clips.Rig();
        var sprite = new Sprite(new Texture(4, 4)) { Path = "Sprites/Can" };
        var renderer = rig.AddComponent<SpriteRenderer>();
        var icon = host.Engine.Scene.CreateObject("Icon", rig);
        var image = icon.AddComponent<Image>();
        // The tracks cover one target each: the rig's own renderer, the icon's sprite, the icon's
        // alpha and the barrel's active flag. No length is given, so the clip lasts until its
        // latest key, at 1 second.
        var clip = new AnimationClip(
        [
            new AnimationTrack("", TrackProperty.Alpha, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(1f, 0f)]),
            new AnimationTrack("Icon", TrackProperty.Sprite, [Keyframe.OfSprite(0f, null), Keyframe.OfSprite(0.5f, sprite)]),
            new AnimationTrack("Icon", TrackProperty.Alpha, [Keyframe.Scalar(0f, 0.2f)]),
            new AnimationTrack("Barrel", TrackProperty.Active, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(0.5f, 0f)]),
        ]);
        var animation = rig.AddComponent<Animation>();
        animation.Clip = clip;

        // At 0.25 seconds alpha has blended from 1 to 0.75, while the sprite and active tracks
        // still hold their first keys. At 0.75 seconds both are past their keys at 0.5.
        host.RunFor(0.25f);
        Assert.Equal(0.75f, renderer.Color.A, 2);
        Assert.Null(image.Sprite);
        Assert.True(rig.FindChild("Barrel")!.ActiveSelf);
        host.RunFor(0.5f);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(0.2f, image.Color.A);
        Assert.False(rig.FindChild("Barrel")!.ActiveSelf);
    }

    [Fact]
    public void A_clip_that_switches_its_own_object_off_leaves_the_pass_without_holding_back_the_players_after_it()
    {
        var (host, rig) = Clips.Rig();
        // The vanishing player is created before the other two, so it drops out while they are
        // still to be updated. If its removal made the pass skip the next player, rig and twin
        // would end at different places.
        var vanish = host.Engine.Scene.CreateObject("Vanish");
        vanish.AddComponent<Animation>().Clip = new AnimationClip([new AnimationTrack("", TrackProperty.Active, [Keyframe.Scalar(0f, 1f), Keyframe.Scalar(0.1f, 0f)])], 1f);
        rig.AddComponent<Animation>().Clip = Clips.Recoil(1f);
        var twin = host.Engine.Scene.CreateObject("Twin");
        host.Engine.Scene.CreateObject("Barrel", twin);
        twin.AddComponent<Animation>().Clip = Clips.Recoil(1f);

        host.RunFor(0.3f);

        Assert.False(vanish.ActiveSelf);
        Assert.Equal(twin.FindChild("Barrel")!.Transform.LocalPosition, rig.FindChild("Barrel")!.Transform.LocalPosition);
        // Switched on again, the clip starts over and reaches its hiding key at 0.1 seconds within
        // the next 0.2, which repeats the removal during a pass.
        vanish.SetActive(true);
        host.RunFor(0.2f);
        Assert.Equal(twin.FindChild("Barrel")!.Transform.LocalPosition, rig.FindChild("Barrel")!.Transform.LocalPosition);
        Assert.False(vanish.ActiveSelf);
    }

    [Fact]
    public void A_clip_switched_off_and_on_again_plays_once_a_frame_from_its_start()
    {
        var (host, rig) = Clips.Rig();
        var animation = rig.AddComponent<Animation>();
        animation.Clip = Clips.Recoil(1f);
        host.RunFor(0.5f);

        // Enabling twice must not enter the player twice. After the last switch-on 0.25 seconds
        // pass, so a fresh single run gives −0.25; a doubled one would give −0.5, and one that
        // went on from the earlier 0.5 seconds would be at −0.75 or beyond.
        animation.Enabled = false;
        animation.Enabled = true;
        animation.Enabled = true;
        host.Step();
        rig.SetActive(false);
        host.Step();
        rig.SetActive(true);
        host.RunFor(0.25f);

        Assert.Equal(-0.25f, rig.FindChild("Barrel")!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void After_its_object_moves_in_the_tree_a_playing_clip_finds_its_objects_again()
    {
        var (host, rig) = Clips.Rig();
        var animation = rig.AddComponent<Animation>();
        animation.Clip = Clips.Recoil(1f);
        host.RunFor(0.25f);
        // The first barrel leaves the rig and a new one takes its name before the rig itself gets
        // a parent. A player that kept the old target would leave the new barrel at 0; reaching
        // −0.5 also shows that the clip's time ran on through the move.
        rig.FindChild("Barrel")!.SetParent(null);
        var barrel = host.Engine.Scene.CreateObject("Barrel", rig);
        rig.SetParent(host.Engine.Scene.CreateObject("Turret"));

        host.RunFor(0.25f);
        Assert.Equal(-0.5f, barrel.Transform.LocalPosition.X, 2);
    }
}
