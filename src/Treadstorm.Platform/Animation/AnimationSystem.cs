using Treadstorm.Platform.Hosting;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Moves every enabled animator and animation on once per frame, after the frame ticks and before the
/// after-frame pass, in scaled time (pausing the game pauses them).
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<IAnimationPlayer> _players = new();

    /// <summary>The players in <see cref="_players"/>, so that telling whether one is listed searches nothing.</summary>
    private readonly HashSet<IAnimationPlayer> _listed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registrations (true) and removals asked for while the pass walks the list, in the order they were asked for.</summary>
    private readonly List<(IAnimationPlayer Player, bool Register)> _deferred = new();

    private bool _advancing;

    private AnimationSystem(Engine engine) => _engine = engine;

    /// <summary>The engine's animation system, added the first time it is asked for.</summary>
    public static AnimationSystem For(Engine engine)
    {
        var system = engine.GetSystem<AnimationSystem>();
        if (system is not null) return system;
        system = new AnimationSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    void IEngineSystem.AfterFrameTicks()
    {
        var dt = _engine.Time.DeltaTime;
        // A pose may switch players on or off (an active-flag track): the pass walks the list as it
        // stood when the pass began, and the players that came and went meanwhile join and leave it in
        // order afterwards.
        _advancing = true;
        var players = _players;
        for (var i = 0; i < players.Count; i++) players[i].Advance(dt);
        _advancing = false;
        ApplyDeferred();
    }

    internal void Register(IAnimationPlayer player)
    {
        if (_advancing) _deferred.Add((player, true));
        else if (_listed.Add(player)) _players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        if (_advancing)
        {
            _deferred.Add((player, false));
            return;
        }
        if (_listed.Remove(player)) _players.RemoveAt(IndexOf(player));
    }

    private void ApplyDeferred()
    {
        for (var i = 0; i < _deferred.Count; i++)
        {
            var (player, register) = _deferred[i];
            if (register) Register(player);
            else Unregister(player);
        }
        _deferred.Clear();
    }

    /// <summary>
    /// Where a listed player is in the list; searched from the start, where the players that have played
    /// longest stand: one-shot effects of a kind leave in the order they came.
    /// </summary>
    private int IndexOf(IAnimationPlayer player)
    {
        var i = 0;
        while (!ReferenceEquals(_players[i], player)) i++;
        return i;
    }
}
