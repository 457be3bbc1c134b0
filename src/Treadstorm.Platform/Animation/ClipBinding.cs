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

        /// <summary>The track's object, or null when the path finds none.</summary>
        public SceneObject? Object;

        /// <summary>The object's transform, for the transform tracks.</summary>
        public Transform? Transform;

        /// <summary>The component a sprite or alpha track changes.</summary>
        public Component? Component;

        /// <summary>The key the last pose found, where the next pose starts looking.</summary>
        public int Segment;
    }

    private readonly Slot[] _slots;

    private ClipBinding(AnimationClip clip, Slot[] slots)
    {
        Clip = clip;
        _slots = slots;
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

    /// <summary>Sets every bound property to its value at clip time <paramref name="time"/>.</summary>
    public void Apply(float time)
    {
        var slots = _slots;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            var o = slot.Object;
            if (o is null || o.IsDestroyed) continue;
            var track = slot.Track;
            switch (track.Property)
            {
                case TrackProperty.LocalPosition: slot.Transform!.LocalPosition = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.LocalRotation: slot.Transform!.LocalEulerAngles = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.LocalScale: slot.Transform!.LocalScale = track.ValueAt(time, ref slot.Segment); break;
                case TrackProperty.Active: o.SetActive(track.KeyAt(time, ref slot.Segment).Value.X > 0.5f); break;
                case TrackProperty.Sprite: SetSprite(slot.Component, track.KeyAt(time, ref slot.Segment).Sprite); break;
                case TrackProperty.Alpha: SetAlpha(slot.Component, Math.Clamp(track.ValueAt(time, ref slot.Segment).X, 0f, 1f)); break;
            }
        }
    }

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
