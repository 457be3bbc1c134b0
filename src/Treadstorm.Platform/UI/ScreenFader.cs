using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.UI;

/// <summary>
/// Fades the whole picture to and from a colour (black unless set) by a full-window cover drawn over
/// the world and the user interface. Fades run on real time, so they also run while the game is paused.
/// Put it on the camera's object.
/// </summary>
public sealed class ScreenFader : Behaviour, IScreenFader
{
    private float _alpha;
    private float _startAlpha;
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;

    /// <summary>The colour the picture fades to.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>
    /// The cover the fader starts with: 0 a clear picture, 1 fully covered (for a scene that fades in).
    /// Setting it covers the picture at once unless a fade is running.
    /// </summary>
    public float StartAlpha
    {
        get => _startAlpha;
        set
        {
            _startAlpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (!IsFading) _alpha = _startAlpha;
        }
    }

    /// <inheritdoc />
    public float Alpha => _alpha;

    /// <inheritdoc />
    public bool IsFading { get; private set; }

    /// <inheritdoc />
    public void FadeIn(float duration) => FadeTo(0f, duration);

    /// <inheritdoc />
    public void FadeOut(float duration) => FadeTo(1f, duration);

    /// <summary>Fades from the current cover to <paramref name="alpha"/> over <paramref name="duration"/> seconds (0 or less: at once).</summary>
    public void FadeTo(float alpha, float duration)
    {
        _from = _alpha;
        _to = float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 0f;
        _elapsed = 0f;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        IsFading = _duration > 0f;
        if (!IsFading) _alpha = _to;
    }

    /// <inheritdoc />
    protected override void OnEnable() => UiSystem.For(LiveEngine).Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine?.GetSystem<UiSystem>()?.Unregister(this);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsFading) return;
        _elapsed += LiveEngine.Time.UnscaledDeltaTime;
        var t = Math.Min(_elapsed / _duration, 1f);
        _alpha = _from + (_to - _from) * t;
        if (t >= 1f) IsFading = false;
    }

    internal void Emit(UiDrawList list, Vector2 screen)
    {
        if (_alpha <= 0f) return;
        var color = Color.WithAlpha(Color.A * _alpha);
        ReadOnlySpan<Vector2> corners = [Vector2.Zero, new(screen.X, 0f), screen, new(0f, screen.Y)];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        list.AddQuad(null, corners, uvs, color);
    }
}
