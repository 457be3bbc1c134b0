using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Animations;

/// <summary>The bindings of the clips one player has played, made once per clip.</summary>
internal sealed class ClipBindings
{
    private readonly List<ClipBinding> _bindings = new();

    /// <summary>The binding of <paramref name="clip"/> below <paramref name="root"/>.</summary>
    public ClipBinding For(AnimationClip clip, SceneObject root)
    {
        for (var i = 0; i < _bindings.Count; i++)
            if (ReferenceEquals(_bindings[i].Clip, clip)) return _bindings[i];
        var made = ClipBinding.Bind(clip, root);
        _bindings.Add(made);
        return made;
    }

    /// <summary>Forgets every binding (after the object tree changed).</summary>
    public void Clear() => _bindings.Clear();
}
