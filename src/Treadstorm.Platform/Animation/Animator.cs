using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state playing its clip, named
/// triggers that move it along the controller's transitions, and a restart of the current state. Triggers
/// are looked at once per frame in the order they were set: one with a transition from the current
/// state is taken (or waits for that transition's exit time), one with none is dropped.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer
{
    [NotCloned] private ClipBindings _bindings;
    [NotCloned] private AnimatorState? _state;
    [NotCloned] private float _time;
    [NotCloned] private readonly List<string> _triggers = new();

    /// <summary>The transitions leaving <see cref="_exitsOf"/> in <see cref="_exitsController"/>, looked up once per state entered.</summary>
    [NotCloned] private AnimatorExit[] _exits = [];
    [NotCloned] private AnimatorState? _exitsOf;
    [NotCloned] private AnimatorController? _exitsController;

    /// <summary>A trigger that no transition of <see cref="_unusedIn"/> takes, as last looked for there (a trigger set again frame after frame).</summary>
    [NotCloned] private string? _unusedTrigger;
    [NotCloned] private AnimatorExit[]? _unusedIn;

    /// <summary>The states and transitions.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Speed factor of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the current state, or "" without a controller.</summary>
    public string CurrentState => (_state ??= Initial())?.Name ?? "";

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => _time;

    /// <summary>How far the current state's clip has played, 1 at its end (and beyond, for a loop).</summary>
    public float NormalizedTime
    {
        get
        {
            var length = (_state ??= Initial())?.Clip?.Length ?? 0f;
            return length > 0f ? _time / length : 1f;
        }
    }

    /// <summary>
    /// True once the current state's clip, one that does not loop, has played to its end with no
    /// transition taking the animator on.
    /// </summary>
    public bool IsFinished => _state?.Clip is { Loop: false } clip && _time >= clip.Length;

    /// <summary>Sets a trigger; it takes effect at the animator's next update.</summary>
    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    /// <summary>Clears a trigger that has not been taken yet.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Restarts the current state from its beginning.</summary>
    public void Restart()
    {
        _state ??= Initial();
        _time = 0f;
        if (IsActiveAndEnabled) Pose();
    }

    /// <summary>Goes straight to a state and plays it from its beginning; false when there is no such state.</summary>
    public bool Play(string state)
    {
        var target = Controller?.Find(state);
        if (target is null)
        {
            Engine?.Log.Warning($"'{Name}': the animator has no state \"{state}\"");
            return false;
        }
        Enter(target);
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AnimationSystem.For(LiveEngine).Register(this);
        _state = Initial();
        _time = 0f;
        _triggers.Clear();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Engine?.GetSystem<AnimationSystem>()?.Unregister(this);

    /// <inheritdoc />
    protected override void OnHierarchyChanged() => _bindings.MarkStale();

    void IAnimationPlayer.Advance(float seconds)
    {
        if (!IsActiveAndEnabled || Controller is null) return;
        _state ??= Initial();
        if (_state is null) return;
        _time += seconds * Speed * _state.Speed;
        TakeTriggers();
        TakeAutomaticTransition();
        Pose();
    }

    private void TakeTriggers()
    {
        var i = 0;
        while (i < _triggers.Count)
        {
            var target = FindTransition(_triggers[i], out var waits);
            if (target is not null)
            {
                _triggers.RemoveAt(i);
                Enter(target);
            }
            else if (waits) i++;
            else _triggers.RemoveAt(i);
        }
    }

    private void TakeAutomaticTransition()
    {
        var exits = Exits();
        for (var i = 0; i < exits.Length; i++)
        {
            var t = exits[i].Transition;
            if (t.Trigger is null && NormalizedTime >= t.ExitTime)
            {
                Enter(exits[i].Target);
                return;
            }
        }
    }

    /// <summary>The state the trigger leads to now; <paramref name="waits"/> when a transition exists but its exit time is not reached.</summary>
    private AnimatorState? FindTransition(string trigger, out bool waits)
    {
        waits = false;
        var exits = Exits();
        if (ReferenceEquals(trigger, _unusedTrigger) && ReferenceEquals(exits, _unusedIn)) return null;
        for (var i = 0; i < exits.Length; i++)
        {
            var t = exits[i].Transition;
            if (t.Trigger != trigger) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit) { waits = true; continue; }
            return exits[i].Target;
        }
        // With nothing waiting either, no transition from here takes this trigger, whenever it comes.
        if (!waits) (_unusedTrigger, _unusedIn) = (trigger, exits);
        return null;
    }

    /// <summary>The transitions that leave the current state.</summary>
    private AnimatorExit[] Exits()
    {
        if (!ReferenceEquals(_exitsOf, _state) || !ReferenceEquals(_exitsController, Controller))
        {
            _exits = Controller!.ExitsOf(_state!);
            _exitsOf = _state;
            _exitsController = Controller;
        }
        return _exits;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        if (IsActiveAndEnabled) Pose();
    }

    private AnimatorState? Initial() => Controller?.Find(Controller.DefaultState);

    private void Pose()
    {
        var clip = _state?.Clip;
        if (clip is null) return;
        _bindings.For(clip, SceneObject).Apply(clip.LocalTime(_time));
    }
}
