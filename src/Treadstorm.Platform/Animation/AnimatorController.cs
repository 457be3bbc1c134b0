using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Animations;

/// <summary>The states and transitions an <see cref="Animator"/> runs; a shared asset.</summary>
public sealed class AnimatorController : Asset
{
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _transitions;

    /// <summary>A controller; it starts in <paramref name="defaultState"/> (the first state when null).</summary>
    /// <exception cref="ArgumentException">No states, duplicate names, or a name that no state has.</exception>
    public AnimatorController(IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition> transitions, string? defaultState = null)
    {
        _states = states.ToArray();
        _transitions = transitions.ToArray();
        if (_states.Length == 0) throw new ArgumentException("An animator controller needs at least one state.", nameof(states));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in _states)
            if (!names.Add(s.Name)) throw new ArgumentException($"Two states are named \"{s.Name}\".", nameof(states));
        DefaultState = defaultState ?? _states[0].Name;
        if (!names.Contains(DefaultState)) throw new ArgumentException($"The default state \"{DefaultState}\" does not exist.", nameof(defaultState));
        foreach (var t in _transitions)
        {
            if (t.From != AnimatorTransition.AnyState && !names.Contains(t.From))
                throw new ArgumentException($"A transition starts at \"{t.From}\", which is no state.", nameof(transitions));
            if (!names.Contains(t.To)) throw new ArgumentException($"A transition leads to \"{t.To}\", which is no state.", nameof(transitions));
            if (t.Trigger is null && t.ExitTime is null)
                throw new ArgumentException($"The transition from \"{t.From}\" to \"{t.To}\" has neither a trigger nor an exit time.", nameof(transitions));
        }
    }

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The transitions, for an animator's frame to walk without going through the list interface.</summary>
    internal ReadOnlySpan<AnimatorTransition> TransitionSpan => _transitions;

    /// <summary>The state an animator starts in.</summary>
    public string DefaultState { get; }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }
}
