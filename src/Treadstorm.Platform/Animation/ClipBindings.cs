using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Animations;

/// <summary>The bindings of the clips one player has played, made once per clip.</summary>
internal sealed class ClipBindings
{
    private readonly List<ClipBinding> _bindings = new();

    /// <summary>The binding last asked for: a player asks for the clip it plays, frame after frame.</summary>
    private ClipBinding? _last;

    /// <summary>The binding of <paramref name="clip"/> below <paramref name="root"/>.</summary>
    public ClipBinding For(AnimationClip clip, SceneObject root)
    {
        if (_last is { } last && ReferenceEquals(last.Clip, clip)) return last;
        return _last = Find(clip) ?? Made(clip, root);
    }

    /// <summary>Forgets every binding (after the object tree changed).</summary>
    public void Clear()
    {
        _bindings.Clear();
        _last = null;
    }

    private ClipBinding? Find(AnimationClip clip)
    {
        for (var i = 0; i < _bindings.Count; i++)
            if (ReferenceEquals(_bindings[i].Clip, clip)) return _bindings[i];
        return null;
    }

    private ClipBinding Made(AnimationClip clip, SceneObject root)
    {
        var made = ClipBinding.Bind(clip, root);
        _bindings.Add(made);
        return made;
    }
}
