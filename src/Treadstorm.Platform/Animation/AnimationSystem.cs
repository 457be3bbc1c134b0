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
        else if (IndexOf(player) < 0) _players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        if (_advancing)
        {
            _deferred.Add((player, false));
            return;
        }
        var i = IndexOf(player);
        if (i >= 0) _players.RemoveAt(i);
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

    /// <summary>Where the player is in the list, or −1; searched from the end, where short-lived effects come and go.</summary>
    private int IndexOf(IAnimationPlayer player)
    {
        for (var i = _players.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_players[i], player)) return i;
        return -1;
    }
}
