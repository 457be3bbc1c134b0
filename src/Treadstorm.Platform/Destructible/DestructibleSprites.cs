using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The engine's destructible sprites: stamps every enabled one a stamp overlaps, and settles their
/// cuts (pieces, colliders) between physics steps: after the frame's physics ticks, after its frame
/// ticks and at its end. Get it with <see cref="Of"/>.
/// </summary>
public sealed class DestructibleSprites : IEngineSystem, IDestructibleSprites
{
    private readonly Engine _engine;
    private readonly List<DestructibleSprite> _sprites = new();
    private readonly List<DestructibleSprite> _walk = new();
    private readonly List<DestructibleSprite> _pending = new();
    private readonly StampCache _stamps = new();
    private readonly SurfaceTools _tools = new();
    private readonly List<SurfacePiece> _pieces = new();
    private readonly List<int> _chunks = new();
    private bool _saidMissingTexture;
    private bool _saidBadSize;

    private DestructibleSprites(Engine engine) => _engine = engine;

    /// <summary>The facility of <paramref name="engine"/>, added to it on first use.</summary>
    public static DestructibleSprites Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<DestructibleSprites>() is { } existing) return existing;
        var created = new DestructibleSprites(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>The enabled destructible sprites, in the order they were enabled.</summary>
    public IReadOnlyList<DestructibleSprite> Sprites => _sprites;

    /// <inheritdoc />
    public int StampAll(Texture? stamp, Vector2 centre, Vector2 size, float angleDegrees = 0f, float hardness = 1f)
    {
        if (stamp is null)
        {
            SayOnce(ref _saidMissingTexture, "stamp skipped: no stamp texture given (this is said once)");
            return 0;
        }
        if (!(size.X != 0f && size.Y != 0f && float.IsFinite(size.X) && float.IsFinite(size.Y)
              && float.IsFinite(centre.X) && float.IsFinite(centre.Y) && float.IsFinite(angleDegrees)))
        {
            SayOnce(ref _saidBadSize, $"stamp skipped: size {size} at {centre}, angle {angleDegrees} has no area (this is said once)");
            return 0;
        }

        var shape = _stamps.ShapeOf(stamp);
        var worldToUv = Matrix3x2.CreateTranslation(-centre)
                        * Matrix3x2.CreateRotation(-angleDegrees * (MathF.PI / 180f))
                        * Matrix3x2.CreateScale(1f / size.X, -1f / size.Y)
                        * Matrix3x2.CreateTranslation(0.5f, 0.5f);
        _walk.Clear();
        _walk.AddRange(_sprites);
        var changed = 0;
        foreach (var sprite in _walk)
            if (sprite.IsActiveAndEnabled && sprite.Stamp(shape, worldToUv, hardness)) changed++;
        return changed;
    }

    /// <summary>Settles every sprite with pending cuts now (the engine does it on its own between steps).</summary>
    public void SettleNow()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var sprite = _pending[i];
            if (!sprite.IsDestroyed && !sprite.IsReleased) sprite.Settle(_tools, _pieces, _chunks);
        }
        _pending.Clear();
    }

    void IEngineSystem.BeforeFrameTicks() => SettleNow();

    void IEngineSystem.AfterFrameTicks() => SettleNow();

    void IEngineSystem.FrameEnd() => SettleNow();

    internal void Register(DestructibleSprite sprite)
    {
        if (!_sprites.Contains(sprite)) _sprites.Add(sprite);
    }

    internal void Unregister(DestructibleSprite sprite) => _sprites.Remove(sprite);

    internal void MarkPending(DestructibleSprite sprite)
    {
        if (!_pending.Contains(sprite)) _pending.Add(sprite);
    }

    private void SayOnce(ref bool said, string message)
    {
        if (said) return;
        said = true;
        _engine.Log.Warning(message);
    }
}
