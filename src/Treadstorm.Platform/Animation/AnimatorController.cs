using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Animations;

/// <summary>The states and transitions an <see cref="Animator"/> runs; a shared asset.</summary>
public sealed class AnimatorController : Asset
{
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _transitions;

    /// <summary>Per state (as ordered in <see cref="_states"/>), the transitions that leave it, in order.</summary>
    private readonly AnimatorExit[][] _exits;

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
        _exits = Array.ConvertAll(_states, s => ExitsByName(s.Name));
    }

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>
    /// The transitions that leave <paramref name="state"/>, in order, with their targets: those from it
    /// and those from any state that lead elsewhere. A state of another controller (an animator whose
    /// controller was replaced) is matched by its name.
    /// </summary>
    internal AnimatorExit[] ExitsOf(AnimatorState state)
    {
        for (var i = 0; i < _states.Length; i++)
            if (ReferenceEquals(_states[i], state)) return _exits[i];
        return ExitsByName(state.Name);
    }

    /// <summary>The state an animator starts in.</summary>
    public string DefaultState { get; }

    private AnimatorExit[] ExitsByName(string state)
    {
        var exits = new List<AnimatorExit>();
        foreach (var t in _transitions)
            if (t.From == state || (t.From == AnimatorTransition.AnyState && t.To != state))
                exits.Add(new AnimatorExit(t, Find(t.To)!));
        return exits.ToArray();
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }
}
