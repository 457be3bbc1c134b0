/*
 * Feeds JSON text to AnimationReader and checks the clips and controllers it builds, or the
 * message of the InvalidDataException it throws. The reader gets functions that turn a path into a
 * sprite or clip, so no content store or file is involved. Two tests read valid text in full; the
 * two theories each take a list of broken texts with a piece of the reason expected for them.
 */
using System.Numerics;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Animations;

public class AnimationReaderTests
{
    /// <summary>
    /// A single shared instance, so the tests can check by reference that the reader keeps the
    /// sprite the lookup returned.
    /// </summary>
    private static readonly Sprite Flash = new(new Texture(2, 2)) { Path = "Sprites/Flash" };

    /// <summary>
    /// Stands for the content lookup: it knows one path and answers null for others.
    /// </summary>
    private static Sprite? Sprites(string path) => path == "Sprites/Flash" ? Flash : null;

    [Fact]
    public void A_clip_file_reads_every_kind_of_track()
    {
        // The text opens with a comment line and leaves a comma after the last track, so the
        // reader has to accept both, which strict JSON does not.
        const string json = """
            // muzzle flash
            { "length": 0.3, "loop": true,
              "tracks": [
                { "path": "Barrel", "property": "position", "keys": [[0, 0, 0, 0], [0.1, -0.4, 0, 0]] },
                { "property": "rotation", "keys": [[0, 0, 0, 90]] },
                { "property": "alpha", "keys": [[0, 1], [0.3, 0]] },
                { "property": "sprite", "keys": [[0, "Sprites/Flash"], [0.2, null]] },
                { "property": "active", "keys": [[0.3, false]] },
              ] }
            """;
        var clip = AnimationReader.ReadClip(json, "Animations/Flash", Sprites);
        Assert.Equal((0.3f, true, "Flash"), (clip.Length, clip.Loop, clip.Name));
        Assert.Equal([TrackProperty.LocalPosition, TrackProperty.LocalRotation, TrackProperty.Alpha, TrackProperty.Sprite, TrackProperty.Active],
            clip.Tracks.Select(t => t.Property));
        Assert.Equal("Barrel", clip.Tracks[0].Path);
        // 0.05 is half way between the keys at 0 and 0.1, so x is half of −0.4.
        Assert.Equal(new Vector3(-0.2f, 0, 0), clip.Tracks[0].ValueAt(0.05f));
        // Sprites do not blend: at 0.1 the key from time 0 still holds, and at 0.25 the null key
        // from 0.2 has taken over and clears the sprite.
        Assert.Same(Flash, clip.Tracks[3].KeyAt(0.1f).Sprite);
        Assert.Null(clip.Tracks[3].KeyAt(0.25f).Sprite);
    }

    [Fact]
    public void A_controller_file_reads_states_with_clip_paths_or_inline_clips_and_its_transitions()
    {
        // The first state names its clip by path and the second holds it inline. The inline clip
        // has no length, path or loop setting, so it shows what the reader fills in.
        const string json = """
            { "defaultState": "Idle",
              "states": [ { "name": "Idle", "clip": "Animations/Idle" },
                          { "name": "Recoil", "speed": 2, "clip": { "tracks": [ { "property": "scale", "keys": [[0, 1, 1, 1], [0.5, 1, 0.8, 1]] } ] } } ],
              "transitions": [ { "from": "*", "to": "Recoil", "trigger": "shoot" }, { "from": "Recoil", "to": "Idle", "exitTime": 1 } ] }
            """;
        var idle = Clips.Marker("Idle", 1f);
        var controller = AnimationReader.ReadController(json, "Animators/Gun", p => p == "Animations/Idle" ? idle : null, Sprites);
        Assert.Equal("Idle", controller.DefaultState);
        Assert.Same(idle, controller.Find("Idle")!.Clip);
        // The length comes from the last key, at 0.5 seconds, and the speed of 2 is kept beside it
        // without shortening it.
        Assert.Equal((2f, 0.5f), (controller.Find("Recoil")!.Speed, controller.Find("Recoil")!.Clip!.Length));
        // This transition has no trigger in the text, which reads as null.
        Assert.Equal(new AnimatorTransition("Recoil", "Idle", null, 1f), controller.Transitions[1]);
    }

    /// <summary>
    /// The expected pieces show how a place is named: tracks and keys are counted from 0, and the
    /// wrong word is quoted. A time below 0, an empty key list and a number where true or false
    /// belongs are refused too, not corrected.
    /// </summary>
    [Theory]
    [InlineData("{ \"tracks\": [ { \"property\": \"wobble\", \"keys\": [[0, 1]] } ] }", "track 0: \"wobble\" is no animated property")]
    [InlineData("{ \"tracks\": [ { \"property\": \"position\", \"keys\": [[0, 1]] } ] }", "track 0, key 0: a vector key is [time, x, y, z]")]
    [InlineData("{ \"tracks\": [ { \"property\": \"alpha\", \"keys\": [[-1, 1]] } ] }", "the time must be 0 or more")]
    [InlineData("{ \"tracks\": [ { \"property\": \"alpha\", \"keys\": [] } ] }", "it has no keys")]
    [InlineData("{ \"tracks\": [ { \"property\": \"active\", \"keys\": [[0, 1]] } ] }", "true or false")]
    [InlineData("{ \"length\": 1 }", "no \"tracks\" list")]
    [InlineData("{ ", "not valid JSON")]
    public void A_broken_clip_is_refused_with_the_place_and_reason(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => AnimationReader.ReadClip(json, "Animations/Bad", Sprites));
        // The path given to the reader must be in the message, since the JSON text itself does not
        // say which clip it belongs to.
        Assert.Contains("Animations/Bad", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("{ \"states\": [ { \"name\": \"A\", \"clip\": \"Animations/Missing\" } ] }", "clip \"Animations/Missing\" was not found")]
    [InlineData("{ \"states\": [ { \"name\": \"A\" } ], \"transitions\": [ { \"from\": \"A\", \"to\": \"B\", \"trigger\": \"go\" } ] }", "\"B\", which is no state")]
    [InlineData("{ \"states\": [ { \"name\": \"A\" } ], \"transitions\": [ { \"from\": \"A\", \"to\": \"A\", \"trigger\": 5 } ] }", "\"trigger\" is not a text")]
    [InlineData("{ \"states\": [] }", "at least one state")]
    public void A_broken_controller_is_refused_with_the_reason(string json, string reason)
    {
        // The clip lookup answers null for any path, which is what makes the first row a missing
        // clip. The other rows name no clip, so they fail for the reason beside them.
        var e = Assert.Throws<InvalidDataException>(() => AnimationReader.ReadController(json, "Animators/Bad", _ => null, Sprites));
        Assert.Contains(reason, e.Message);
    }
}
