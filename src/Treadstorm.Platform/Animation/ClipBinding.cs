using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Animations;

/// <summary>A clip's tracks tied to the objects and components they change below one animated object.</summary>
internal sealed class ClipBinding
{
    /// <summary>Per track, what it changes, where the last pose found its key, and what a held pose leaves.</summary>
    private struct Slot
    {
        public AnimationTrack Track;

        /// <summary>The track's object, or null when the path finds none.</summary>
        public SceneObject? Object;

        /// <summary>
        /// What the track writes: the object's transform for the transform tracks, the component for the
        /// sprite and alpha tracks (null when the object has none).
        /// </summary>
        public object? Target;

        /// <summary>The last key's sprite, for a sprite track.</summary>
        public Sprite? HeldSprite;

        /// <summary>
        /// The last key's value (alpha and active in x), or for a rotation track the rotation its transform
        /// held right after the last pose of its last key.
        /// </summary>
        public Vector4 Held;

        /// <summary>The key the last pose found, where the next pose starts looking.</summary>
        public int Segment;

        /// <summary>The track's property.</summary>
        public TrackProperty Property;
    }

    /// <summary>An object the tracks write that keeps a change stamp, and its stamp when the held pose was last found standing.</summary>
    private struct Stamped
    {
        public Transform? Transform;
        public SpriteRenderer? Renderer;
        public long Version;

        public readonly long Current => Transform?.Version ?? Renderer!.Version;
    }

    private readonly Slot[] _slots;

    /// <summary>
    /// The transforms and sprite renderers the tracks write, each once, in the first <see cref="_stampedCount"/>
    /// places; a count of −1 when some track writes a property that keeps no change stamp.
    /// </summary>
    private readonly Stamped[] _stamped;
    private int _stampedCount;

    /// <summary>True while <see cref="_stamped"/> holds the stamps of the last check that found every property holding its last key.</summary>
    private bool _stampsTaken;

    /// <summary>The clip time from which every track holds its last key; not a number when some track never does.</summary>
    private readonly float _holdsFrom;

    /// <summary>True when the last pose was at or after <see cref="_holdsFrom"/>, every track on its last key.</summary>
    private bool _posedHeld;

    private ClipBinding(AnimationClip clip)
    {
        Clip = clip;
        _slots = new Slot[clip.TrackSpan.Length];
        _stamped = new Stamped[_slots.Length];
        _holdsFrom = float.NegativeInfinity;
        foreach (var track in clip.TrackSpan) _holdsFrom = Math.Max(_holdsFrom, track.HoldsLastKeyFrom);
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// True once the object tree below the animated object may have changed: the binding is then bound
    /// again (<see cref="Rebind"/>) before it poses.
    /// </summary>
    public bool Stale { get; set; }

    /// <summary>The binding of <paramref name="clip"/> below <paramref name="root"/>.</summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root)
    {
        var binding = new ClipBinding(clip);
        binding.Rebind(root);
        return binding;
    }

    /// <summary>
    /// Finds each track's object (inactive ones included) and the component its property lives on
    /// afresh, as a new binding would, in place.
    /// </summary>
    public void Rebind(SceneObject root)
    {
        var tracks = Clip.TrackSpan;
        var slots = _slots;
        for (var i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            var last = track.LastKey;
            var o = Resolve(root, track.Path);
            slots[i] = new Slot
            {
                Track = track,
                Property = track.Property,
                HeldSprite = last.Sprite,
                Held = new Vector4(last.Value, 0f),
                Object = o,
                Target = o is null ? null : track.Property switch
                {
                    TrackProperty.LocalPosition or TrackProperty.LocalRotation or TrackProperty.LocalScale => o.Transform,
                    TrackProperty.Sprite => (Component?)o.GetComponent<SpriteRenderer>() ?? o.GetComponent<Image>(),
                    TrackProperty.Alpha => (Component?)o.GetComponent<SpriteRenderer>() ?? (Component?)o.GetComponent<Graphic>() ?? o.GetComponent<TextRenderer>(),
                    _ => null,
                },
            };
        }
        _posedHeld = false;
        Stale = false;
        CollectStamped();
    }

    /// <summary>
    /// Sets every bound property to its value at clip time <paramref name="time"/>. Once every track
    /// holds its last key, a pose that would only write what the properties already hold is skipped.
    /// </summary>
    public void Apply(float time)
    {
        var held = time >= _holdsFrom;
        if (held && _posedHeld && HoldsStill()) return;
        Pose(time, held);
        _posedHeld = held;
        _stampsTaken = false;
    }

    /// <summary>
    /// <see cref="StillHeld"/>, answered by the change stamps of the objects written alone while none of
    /// them has moved since a check found every property holding its last key: an unmoved stamp means
    /// unchanged values. The first check after a pose, or after a stamp moved, compares the values.
    /// </summary>
    private bool HoldsStill()
    {
        if (_stampsTaken && StampsUnmoved()) return true;
        if (!StillHeld()) return false;
        TakeStamps();
        return true;
    }

    private bool StampsUnmoved()
    {
        var stamped = _stamped;
        for (var i = 0; i < _stampedCount; i++)
            if (stamped[i].Current != stamped[i].Version) return false;
        return true;
    }

    private void TakeStamps()
    {
        if (_stampedCount < 0) return;
        for (var i = 0; i < _stampedCount; i++) _stamped[i].Version = _stamped[i].Current;
        _stampsTaken = true;
    }

    /// <summary>
    /// Lists the objects the tracks write that keep change stamps, each once, as <see cref="StillHeld"/>
    /// compares them: a track whose object was not found, or a sprite or alpha track of an object
    /// without such a component, holds whatever happens.
    /// </summary>
    private void CollectStamped()
    {
        _stampsTaken = false;
        _stampedCount = 0;
        var slots = _slots;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Object is null) continue;
            switch (slot.Property)
            {
                case TrackProperty.LocalPosition or TrackProperty.LocalRotation or TrackProperty.LocalScale:
                    AddStamped((Transform)slot.Target!, null);
                    break;
                case TrackProperty.Sprite or TrackProperty.Alpha when slot.Target is SpriteRenderer renderer:
                    AddStamped(null, renderer);
                    break;
                case TrackProperty.Sprite or TrackProperty.Alpha when slot.Target is null:
                    break;
                default:
                    _stampedCount = -1;
                    return;
            }
        }
    }

    private void AddStamped(Transform? transform, SpriteRenderer? renderer)
    {
        for (var i = 0; i < _stampedCount; i++)
            if (ReferenceEquals(_stamped[i].Transform, transform) && ReferenceEquals(_stamped[i].Renderer, renderer)) return;
        _stamped[_stampedCount++] = new Stamped { Transform = transform, Renderer = renderer };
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
                case TrackProperty.LocalPosition: ((Transform)slot.Target!).LocalPosition = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.LocalRotation:
                    var transform = (Transform)slot.Target!;
                    transform.LocalEulerAngles = track.ValueAt(time, ref slot.Segment);
                    // Only a pose of the last key may stand for the next one.
                    if (held) slot.Held = ToVector4(transform.LocalRotation);
                    break;
                case TrackProperty.LocalScale: ((Transform)slot.Target!).LocalScale = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.Active: o.SetActive(IsOn(track.KeyAt(time, ref slot.Segment).Value)); break;
                case TrackProperty.Sprite: SetSprite(slot.Target, track.KeyAt(time, ref slot.Segment).Sprite); break;
                case TrackProperty.Alpha: SetAlpha(slot.Target, AlphaOf(track.ValueAt(time, ref slot.Segment))); break;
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
            var holds = slot.Property switch
            {
                TrackProperty.LocalPosition => ((Transform)slot.Target!).LocalPosition == slot.Held.AsVector3(),
                TrackProperty.LocalRotation => ToVector4(((Transform)slot.Target!).LocalRotation) == slot.Held,
                TrackProperty.LocalScale => ((Transform)slot.Target!).LocalScale == slot.Held.AsVector3(),
                TrackProperty.Active => o.ActiveSelf == IsOn(slot.Held.AsVector3()),
                TrackProperty.Sprite => HoldsSprite(slot.Target, slot.HeldSprite),
                TrackProperty.Alpha => HoldsAlpha(slot.Target, AlphaOf(slot.Held.AsVector3())),
                _ => true,
            };
            if (!holds) return false;
        }
        return true;
    }

    private static bool IsOn(Vector3 value) => value.X > 0.5f;

    private static Vector4 ToVector4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static float AlphaOf(Vector3 value) => Math.Clamp(value.X, 0f, 1f);

    private static void SetSprite(object? c, Sprite? sprite)
    {
        switch (c)
        {
            case SpriteRenderer r: r.Sprite = sprite; break;
            case Image i: i.Sprite = sprite; break;
        }
    }

    private static void SetAlpha(object? c, float a)
    {
        switch (c)
        {
            case SpriteRenderer r: r.Color = r.Color.WithAlpha(a); break;
            case Graphic g: g.Color = g.Color.WithAlpha(a); break;
            case TextRenderer t: t.Color = t.Color.WithAlpha(a); break;
        }
    }

    private static bool HoldsSprite(object? c, Sprite? sprite) => c switch
    {
        SpriteRenderer r => ReferenceEquals(r.Sprite, sprite),
        Image i => ReferenceEquals(i.Sprite, sprite),
        _ => true,
    };

    /// <summary>True when the colour's alpha is <paramref name="a"/> to the bit (a write of it would change nothing).</summary>
    private static bool HoldsAlpha(object? c, float a) => c switch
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
