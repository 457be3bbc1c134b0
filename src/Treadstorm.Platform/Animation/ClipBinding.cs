using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Animations;

/// <summary>A clip's tracks tied to the objects and components they change below one animated object.</summary>
internal sealed class ClipBinding
{
    private readonly SceneObject?[] _objects;
    private readonly Component?[] _components;

    /// <summary>Per track, the key the last pose found, where the next pose starts looking.</summary>
    private readonly int[] _segments;

    private ClipBinding(AnimationClip clip, SceneObject?[] objects, Component?[] components)
    {
        Clip = clip;
        _objects = objects;
        _components = components;
        _segments = new int[objects.Length];
    }

    public AnimationClip Clip { get; }

    /// <summary>Finds each track's object (inactive ones included) and the component its property lives on.</summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root)
    {
        var tracks = clip.TrackSpan;
        var objects = new SceneObject?[tracks.Length];
        var components = new Component?[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            var o = Resolve(root, tracks[i].Path);
            objects[i] = o;
            if (o is null) continue;
            components[i] = tracks[i].Property switch
            {
                TrackProperty.Sprite => (Component?)o.GetComponent<SpriteRenderer>() ?? o.GetComponent<Image>(),
                TrackProperty.Alpha => (Component?)o.GetComponent<SpriteRenderer>() ?? (Component?)o.GetComponent<Graphic>() ?? o.GetComponent<TextRenderer>(),
                _ => null,
            };
        }
        return new ClipBinding(clip, objects, components);
    }

    /// <summary>Sets every bound property to its value at clip time <paramref name="time"/>.</summary>
    public void Apply(float time)
    {
        var tracks = Clip.TrackSpan;
        var objects = _objects;
        var segments = _segments;
        for (var i = 0; i < tracks.Length; i++)
        {
            var o = objects[i];
            if (o is null || o.IsDestroyed) continue;
            var track = tracks[i];
            ref var segment = ref segments[i];
            switch (track.Property)
            {
                case TrackProperty.LocalPosition: o.Transform.LocalPosition = track.ValueAt(time, ref segment); break;
                case TrackProperty.LocalRotation: o.Transform.LocalEulerAngles = track.ValueAt(time, ref segment); break;
                case TrackProperty.LocalScale: o.Transform.LocalScale = track.ValueAt(time, ref segment); break;
                case TrackProperty.Active: o.SetActive(track.KeyAt(time, ref segment).Value.X > 0.5f); break;
                case TrackProperty.Sprite: SetSprite(_components[i], track.KeyAt(time, ref segment).Sprite); break;
                case TrackProperty.Alpha: SetAlpha(_components[i], Math.Clamp(track.ValueAt(time, ref segment).X, 0f, 1f)); break;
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
