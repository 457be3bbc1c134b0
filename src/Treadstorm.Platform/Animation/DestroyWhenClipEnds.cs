using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Removes a one-shot effect (an explosion, a muzzle flash) when it has played: once the object's
/// <see cref="Animation"/> or <see cref="Animator"/> has played its clip to the end, the object is
/// destroyed at the end of that frame, or, for an effect kept for reuse, switched off. A looping clip
/// never ends, so its object stays.
/// </summary>
public sealed class DestroyWhenClipEnds : Behaviour
{
    /// <summary>Switch the object off instead of destroying it, so that a pool can show it again.</summary>
    public bool DeactivateInstead { get; set; }

    [NotCloned] private Animation? _animation;
    [NotCloned] private Animator? _animator;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _animation = GetComponent<Animation>();
        _animator = GetComponent<Animator>();
        if (_animation is null && _animator is null)
            LiveEngine.Log.Warning($"'{Name}' has no Animation or Animator: DestroyWhenClipEnds will never remove it");
    }

    /// <summary>Looks after the animation system moved the clips on for this frame.</summary>
    protected override void OnAfterFrame()
    {
        if (_animation?.IsFinished != true && _animator?.IsFinished != true) return;
        if (DeactivateInstead) SceneObject.SetActive(false);
        else SceneObject.Destroy();
    }
}
