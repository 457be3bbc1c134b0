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
    private readonly List<IAnimationPlayer> _running = new();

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
        // A pose may switch players off (an active-flag track), so the pass walks a copy of the list.
        _running.AddRange(_players);
        for (var i = 0; i < _running.Count; i++) _running[i].Advance(dt);
        _running.Clear();
    }

    internal void Register(IAnimationPlayer player)
    {
        if (IndexOf(player) < 0) _players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        var i = IndexOf(player);
        if (i >= 0) _players.RemoveAt(i);
    }

    /// <summary>Where the player is in the list, or −1; searched from the end, where short-lived effects come and go.</summary>
    private int IndexOf(IAnimationPlayer player)
    {
        for (var i = _players.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_players[i], player)) return i;
        return -1;
    }
}
