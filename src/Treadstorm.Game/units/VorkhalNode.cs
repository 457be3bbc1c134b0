using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// The advancing line behind the player's tank. It starts 10 behind the player and moves forward 1 every
/// second while the player is at or ahead of it. A player who falls behind gets a warning (the node's
/// sprite fades in and the line steps back 10); behind it again while the warning stands, the player is
/// fired upon by the "Destroyer" and the warning text shows. A warning ends once the player is more than
/// 10 ahead, the firing as soon as the player is at or ahead of the line. In a level whose tank cannot
/// drive there is no line: the drive buttons are hidden and the weapon switches move under "Victories".
/// </summary>
public class VorkhalNode : Behaviour
{
    /// <summary>How far behind the player the line starts, and how far it steps back at a warning.</summary>
    public const float StepBack = 10f;

    /// <summary>How far the line advances at each check the player is at or ahead of it.</summary>
    public const float Advance = 1f;

    /// <summary>Seconds between two checks of the line.</summary>
    public const float MoveInterval = 1f;

    /// <summary>Seconds between two firing orders passed to the destroyer.</summary>
    public const float FireInterval = 0.33333334f;

    /// <summary>Seconds a fade of the node's sprite takes.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>The player's tank.</summary>
    [NotCloned] public Unit? _hero;

    /// <summary>The unit of the scene object "Destroyer".</summary>
    [NotCloned] public Unit? _destroyer;

    /// <summary>The x of the line.</summary>
    public float wallPosition;

    /// <summary>The destroyer is ordered to fire.</summary>
    public bool executeOrder;

    /// <summary>A warning stands.</summary>
    public bool timer;

    /// <summary>The warning text, shown while the destroyer is ordered to fire.</summary>
    public SceneObject? _text;

    /// <summary>The line has been crossed and the node is shown.</summary>
    public bool DestroyerActive;

    /// <summary>The node's own material, whose colour alpha is its visibility.</summary>
    [NotCloned] private Material? _material;

    /// <summary>The fades under way, in the order they began; the last one to run each frame wins.</summary>
    [NotCloned] private readonly List<Fade> _fades = [];

    /// <summary>The node's visibility: its material's colour alpha (0 without a material).</summary>
    public float Alpha
    {
        get => _material?.Color.A ?? 0f;
        private set
        {
            if (_material is { } m) m.Color = m.Color.WithAlpha(value);
        }
    }

    /// <summary>
    /// One check of the line, while the player's tank exists and is alive: behind the line it warns, or
    /// orders fire when a warning already stands; at or ahead of it the order ends, the warning ends
    /// more than 10 ahead, and the line advances.
    /// </summary>
    public void MoveWall()
    {
        if (_hero is not { _isAlive: true } hero || hero.SceneObject.IsDestroyed) return;
        var x = hero.Transform.Position.X;
        if (x < wallPosition)
        {
            if (DestroyerActive)
            {
                executeOrder = true;
                timer = false;
            }
            else
            {
                wallPosition -= StepBack;
                timer = true;
            }
            DestroyerActive = true;
            FadeTo(1f, FadeSeconds);
            return;
        }
        if (!timer || x > wallPosition + StepBack)
        {
            DestroyerActive = false;
            FadeTo(0f, FadeSeconds);
            timer = false;
        }
        executeOrder = false;
        wallPosition += Advance;
    }

    /// <summary>Passes the order on: the text shows and the destroyer fires, or the text hides and its rifle's burst is told to stop.</summary>
    public void Fire()
    {
        var destroyer = _destroyer as Destroyer;
        var rifle = destroyer?.Rifle;
        _text?.SetActive(executeOrder);
        if (rifle is not null) rifle.forceStopFiring = !executeOrder;
        if (executeOrder) destroyer?.Fire();
    }

    /// <summary>
    /// Fades the node's alpha from its present value to <paramref name="aValue"/> over
    /// <paramref name="aTime"/> seconds, one step a frame; the last value written is that of the last
    /// step below the end. Fades may overlap; each frame the one begun last wins.
    /// </summary>
    public void FadeTo(float aValue, float aTime)
    {
        var fade = new Fade(Alpha, aValue, aTime, LiveEngine.Time.FrameCount);
        _fades.Add(fade);
        Alpha = fade.Value;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var scene = Scene!;
        _hero = scene.FindWithTag(Names.Tags.Player)?.GetComponent<Unit>();
        _destroyer = scene.Find(Names.Objects.Destroyer)?.GetComponent<Unit>();

        // The node's own copy, so that fading it leaves other users of the material alone.
        if (GetComponent<Renderer>() is { } renderer)
        {
            _material = renderer.Material?.Copy() ?? new Material();
            renderer.Material = _material;
        }
        Alpha = 0f;
        DestroyerActive = false;

        if (_hero is null) return;
        if (_hero.GetComponent<MobileCarController>() is { _speed: not 0f })
        {
            wallPosition = _hero.Transform.Position.X - StepBack;
            InvokeRepeating(MoveWall, 0f, MoveInterval);
            InvokeRepeating(Fire, 0f, FireInterval);
            return;
        }
        scene.Find(Names.Objects.Forward)?.SetActive(false);
        scene.Find(Names.Objects.Backward)?.SetActive(false);
        _text?.SetActive(false);
        if (scene.Find(Names.Objects.Victories) is not { } victories) return;
        var x = victories.Transform.Position.X;
        foreach (var name in (ReadOnlySpan<string>)[Names.Objects.SwitchToRiffle, Names.Objects.SwitchToGun])
            if (scene.Find(name)?.Transform is { } button) button.Position = button.Position with { X = x };
    }

    /// <summary>Advances every fade by one frame; those that reached their end stop.</summary>
    protected override void OnFrame()
    {
        var frame = LiveEngine.Time.FrameCount;
        var dt = LiveEngine.Time.DeltaTime;
        for (var i = 0; i < _fades.Count; i++)
        {
            var fade = _fades[i];
            if (fade.StartFrame == frame) continue;
            fade.Step(dt);
            _fades[i] = fade;
            if (fade.Running) Alpha = fade.Value;
        }
        _fades.RemoveAll(static f => !f.Running);
    }

    /// <summary>Fades end with the object's deactivation, as timed sequences do.</summary>
    protected override void OnDisable() => _fades.Clear();

    /// <summary>One fade: from an alpha to another, its progress t from 0 to 1.</summary>
    private struct Fade(float from, float to, float seconds, int startFrame)
    {
        public readonly int StartFrame = startFrame;
        private float _t;

        /// <summary>The alpha at the present progress.</summary>
        public readonly float Value => from + (to - from) * _t;

        /// <summary>False once the progress reached 1.</summary>
        public readonly bool Running => _t < 1f;

        /// <summary>Advances by one frame of <paramref name="dt"/> seconds.</summary>
        public void Step(float dt) => _t += seconds > 0f ? dt / seconds : 1f;
    }
}
