using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Animations;

/// <summary>A clip's tracks tied to the objects and components they change below one animated object.</summary>
internal sealed class ClipBinding
{
    /// <summary>Per track, what it changes and where the last pose found its key.</summary>
    private struct Slot
    {
        public AnimationTrack Track;

        /// <summary>The track's property.</summary>
        public TrackProperty Property;

        /// <summary>The track's last key, which a held pose writes.</summary>
        public Keyframe Last;

        /// <summary>The track's object, or null when the path finds none.</summary>
        public SceneObject? Object;

        /// <summary>The object's transform, for the transform tracks.</summary>
        public Transform? Transform;

        /// <summary>The component a sprite or alpha track changes.</summary>
        public Component? Component;

        /// <summary>The key the last pose found, where the next pose starts looking.</summary>
        public int Segment;

        /// <summary>For a rotation track, the rotation its transform held right after the last pose of its last key.</summary>
        public Quaternion HeldRotation;
    }

    private readonly Slot[] _slots;

    /// <summary>The clip time from which every track holds its last key; not a number when some track never does.</summary>
    private readonly float _holdsFrom;

    /// <summary>True when the last pose was at or after <see cref="_holdsFrom"/>, every track on its last key.</summary>
    private bool _posedHeld;

    private ClipBinding(AnimationClip clip, Slot[] slots)
    {
        Clip = clip;
        _slots = slots;
        _holdsFrom = float.NegativeInfinity;
        foreach (var slot in slots) _holdsFrom = Math.Max(_holdsFrom, slot.Track.HoldsLastKeyFrom);
    }

    public AnimationClip Clip { get; }

    /// <summary>Finds each track's object (inactive ones included) and the component its property lives on.</summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root)
    {
        var tracks = clip.TrackSpan;
        var slots = new Slot[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            ref var slot = ref slots[i];
            slot.Track = tracks[i];
            slot.Property = tracks[i].Property;
            slot.Last = tracks[i].LastKey;
            var o = Resolve(root, tracks[i].Path);
            if (o is null) continue;
            slot.Object = o;
            slot.Transform = o.Transform;
            slot.Component = tracks[i].Property switch
            {
                TrackProperty.Sprite => (Component?)o.GetComponent<SpriteRenderer>() ?? o.GetComponent<Image>(),
                TrackProperty.Alpha => (Component?)o.GetComponent<SpriteRenderer>() ?? (Component?)o.GetComponent<Graphic>() ?? o.GetComponent<TextRenderer>(),
                _ => null,
            };
        }
        return new ClipBinding(clip, slots);
    }

    /// <summary>
    /// Sets every bound property to its value at clip time <paramref name="time"/>. Once every track
    /// holds its last key, a pose that would only write what the properties already hold is skipped.
    /// </summary>
    public void Apply(float time)
    {
        var held = time >= _holdsFrom;
        if (held && _posedHeld && StillHeld()) return;
        Pose(time, held);
        _posedHeld = held;
    }

    /// <summary>Writes every track's value at <paramref name="time"/>; <paramref name="held"/> when each is its last key.</summary>
    private void Pose(float time, bool held)
    {
        var slots = _slots;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            var o = slot.Object;
            if (o is null || o.IsDestroyed) continue;
            var track = slot.Track;
            switch (slot.Property)
            {
                case TrackProperty.LocalPosition: slot.Transform!.LocalPosition = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.LocalRotation:
                    slot.Transform!.LocalEulerAngles = track.ValueAt(time, ref slot.Segment);
                    // Only a pose of the last key may stand for the next one.
                    if (held) slot.HeldRotation = slot.Transform.LocalRotation;
                    break;
                case TrackProperty.LocalScale: slot.Transform!.LocalScale = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.Active: o.SetActive(IsOn(track.KeyAt(time, ref slot.Segment))); break;
                case TrackProperty.Sprite: SetSprite(slot.Component, track.KeyAt(time, ref slot.Segment).Sprite); break;
                case TrackProperty.Alpha: SetAlpha(slot.Component, AlphaOf(track.ValueAt(time, ref slot.Segment))); break;
            }
        }
    }

    /// <summary>
    /// True when every bound property still holds what a pose of the last keys writes (so that writing
    /// it again changes nothing): nothing else has changed them since that pose.
    /// </summary>
    private bool StillHeld()
    {
        var slots = _slots;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            // A destroyed object is not posed, so whatever it holds passes as well.
            var o = slot.Object;
            if (o is null) continue;
            ref readonly var last = ref slot.Last;
            var holds = slot.Property switch
            {
                TrackProperty.LocalPosition => slot.Transform!.LocalPosition == last.Value,
                TrackProperty.LocalRotation => slot.Transform!.LocalRotation == slot.HeldRotation,
                TrackProperty.LocalScale => slot.Transform!.LocalScale == last.Value,
                TrackProperty.Active => o.ActiveSelf == IsOn(last),
                TrackProperty.Sprite => HoldsSprite(slot.Component, last.Sprite),
                TrackProperty.Alpha => HoldsAlpha(slot.Component, AlphaOf(last.Value)),
                _ => true,
            };
            if (!holds) return false;
        }
        return true;
    }

    private static bool IsOn(Keyframe key) => key.Value.X > 0.5f;

    private static float AlphaOf(Vector3 value) => Math.Clamp(value.X, 0f, 1f);

    private static void SetSprite(Component? c, Sprite? sprite)
    {
        switch (c)
        {
            case SpriteRenderer r: r.Sprite = sprite; break;
            case Image i: i.Sprite = sprite; break;
        }
    }

    private static void SetAlpha(Component? c, float a)
    {
        switch (c)
        {
            case SpriteRenderer r: r.Color = r.Color.WithAlpha(a); break;
            case Graphic g: g.Color = g.Color.WithAlpha(a); break;
            case TextRenderer t: t.Color = t.Color.WithAlpha(a); break;
        }
    }

    private static bool HoldsSprite(Component? c, Sprite? sprite) => c switch
    {
        SpriteRenderer r => ReferenceEquals(r.Sprite, sprite),
        Image i => ReferenceEquals(i.Sprite, sprite),
        _ => true,
    };

    /// <summary>True when the colour's alpha is <paramref name="a"/> to the bit (a write of it would change nothing).</summary>
    private static bool HoldsAlpha(Component? c, float a) => c switch
    {
        SpriteRenderer r => SameBits(r.Color.A, a),
        Graphic g => SameBits(g.Color.A, a),
        TextRenderer t => SameBits(t.Color.A, a),
        _ => true,
    };

    private static bool SameBits(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);

    /// <summary>The object at <paramref name="path"/> ("" the root, names joined by '/') below the root, or null.</summary>
    private static SceneObject? Resolve(SceneObject root, string path)
    {
        if (path.Length == 0) return root;
        var o = root;
        var names = path.AsSpan();
        foreach (var name in names.Split('/'))
        {
            o = o.FindChild(names[name]);
            if (o is null) return null;
        }
        return o;
    }
}
