using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Plays clips by name on its object: one clip at a time, from its start, once or looping as the clip
/// says; a clip that does not loop holds its last frame. With <see cref="PlayAutomatically"/> set, the
/// default clip starts in the first frame after each enabling (unless a clip was played before then).
/// </summary>
public sealed class Animation : Component, IAnimationPlayer
{
    [NotCloned] private ClipBindings _bindings;
    [NotCloned] private AnimationClip? _playing;
    [NotCloned] private float _time;
    [NotCloned] private bool _autoPlayPending;

    /// <summary>The clips this component can play, found by their names.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The clip played by <see cref="Play()"/>; the first clip when not set.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>True plays the default clip each time the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>True while a clip is playing (a looping clip plays until stopped).</summary>
    public bool IsPlaying => _playing is not null && (_playing.Loop || _time < _playing.Length);

    /// <summary>True once a clip that does not loop has played to its end (and holds its last frame).</summary>
    public bool IsFinished => _playing is { Loop: false } && _time >= _playing.Length;

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return Clip?.Name == name ? Clip : null;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Start(Clip ?? (Clips.Count > 0 ? Clips[0] : null));

    /// <summary>Plays the clip named <paramref name="name"/> from its start; false (with a warning) when there is none.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null) Engine?.Log.Warning($"'{Name}' has no animation clip \"{name}\"");
        return Start(clip);
    }

    /// <summary>Stops playing; the object keeps its current pose.</summary>
    public void Stop() => _playing = null;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AnimationSystem.For(LiveEngine).Register(this);
        _autoPlayPending = PlayAutomatically;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Engine?.GetSystem<AnimationSystem>()?.Unregister(this);

    /// <inheritdoc />
    protected override void OnHierarchyChanged() => _bindings.MarkStale();

    void IAnimationPlayer.Advance(float seconds)
    {
        if (!IsActiveAndEnabled) return;
        if (_autoPlayPending) Play();
        if (_playing is null) return;
        _time += seconds;
        Pose();
    }

    private bool Start(AnimationClip? clip)
    {
        _autoPlayPending = false;
        if (clip is null) return false;
        _playing = clip;
        _time = 0f;
        if (IsActiveAndEnabled) Pose();
        return true;
    }

    private void Pose() => _bindings.For(_playing!, SceneObject).Apply(_playing!.LocalTime(_time));
}
