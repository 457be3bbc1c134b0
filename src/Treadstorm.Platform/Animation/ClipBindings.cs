using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// The bindings of the clips one player has played, made once per clip; held in the player itself, so
/// that a pose reaches the binding of its clip with no object in between.
/// </summary>
internal struct ClipBindings
{
    /// <summary>The binding last asked for: a player asks for the clip it plays, frame after frame.</summary>
    private ClipBinding? _last;

    private List<ClipBinding>? _made;

    /// <summary>The binding of <paramref name="clip"/> below <paramref name="root"/>.</summary>
    public ClipBinding For(AnimationClip clip, SceneObject root)
    {
        if (_last is { } last && ReferenceEquals(last.Clip, clip)) return last;
        var found = Find(clip);
        if (found is null) return _last = Made(clip, root);
        if (found.Stale) found.Rebind(root);
        return _last = found;
    }

    /// <summary>Marks every binding to be bound again when next asked for (after the object tree changed), reusing its storage.</summary>
    public void MarkStale()
    {
        if (_made is not null)
            foreach (var binding in _made) binding.Stale = true;
        _last = null;
    }

    private readonly ClipBinding? Find(AnimationClip clip)
    {
        if (_made is null) return null;
        for (var i = 0; i < _made.Count; i++)
            if (ReferenceEquals(_made[i].Clip, clip)) return _made[i];
        return null;
    }

    private ClipBinding Made(AnimationClip clip, SceneObject root)
    {
        var made = ClipBinding.Bind(clip, root);
        (_made ??= new List<ClipBinding>()).Add(made);
        return made;
    }
}
