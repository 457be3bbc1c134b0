using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.Flow;

/// <summary>
/// The one controller of a level scene: at start it marks the player's tank as the hero and wires the
/// overlay's drive buttons, gauges and warnings to the tank's drive; during play it keeps the score and
/// counts destroyed enemies. A second controller in the same scene removes its own object. It writes
/// the player's tank, the score and the enemy counts into the state file of a scripted run.
/// </summary>
public partial class GameController : Behaviour, IRunStateSource
{
    /// <summary>Score for destroying an enemy unit.</summary>
    public const int EnemyScore = 100;

    /// <summary>Share of the way a drive button's scale moves toward its target on each press or release.</summary>
    public const float ButtonScaleStep = 0.3f;

    /// <summary>Scale a drive button moves toward while pressed.</summary>
    public const float PressedButtonScale = 0.91f;

    /// <summary>Drive input of the "Backward" button.</summary>
    public const float BackwardInput = -0.7f;

    /// <summary>The live controller of the current scene, or null; it is cleared when that controller is destroyed.</summary>
    public static GameController? instance;

    /// <summary>True for a second controller of a scene, which takes no part.</summary>
    [NotCloned] private bool _duplicate;

    /// <summary>Number of enemy units destroyed in this level.</summary>
    public int _units;

    /// <summary>The level's score.</summary>
    public int _score;

    /// <summary>The score display: it carries a text label and an animator.</summary>
    public SceneObject? _scoreDisplay;

    /// <summary>The label of <see cref="_scoreDisplay"/>.</summary>
    [NotCloned] public TextLabel? _textMesh;

    /// <summary>The animator of <see cref="_scoreDisplay"/>.</summary>
    [NotCloned] public Animator? _anim;

    /// <summary>The player's tank.</summary>
    public Unit? _myHero;

    /// <summary>The hero soldier riding on the tank.</summary>
    [NotCloned] public SceneObject? _myHeroSoldier;

    /// <summary>The loss screen "EndGame".</summary>
    public SceneObject? _endGameCanva;

    /// <summary>The win screen "EndGameWin".</summary>
    public SceneObject? _endGameWinCanva;

    /// <summary>The object named "HeroSpawnPoint".</summary>
    [NotCloned] public SceneObject? _myHeroSpawnPoint;

    /// <summary>The overlay named "Canvas".</summary>
    [NotCloned] public SceneObject? _sceneCanva;

    /// <summary>The life gauge; its fill is the tank's health fraction.</summary>
    [NotCloned] public Image? _tankHealth;

    /// <summary>The camera of "Main Camera".</summary>
    [NotCloned] public Camera? _myCamera;

    /// <summary>The overlay panel "BombBonus".</summary>
    [NotCloned] public SceneObject? Bonus_Projectile;

    /// <summary>The overlay button that switches the hero to the rifle.</summary>
    [NotCloned] public SceneObject? SwitchToRiffle;

    /// <summary>The overlay button that switches the hero back to the tank gun.</summary>
    [NotCloned] public SceneObject? SwitchToGun;

    /// <summary>The container "Ennemies", kept from start: a won level switches it off.</summary>
    /// <summary>Drive inputs of the drive buttons held down, the latest pressed last.</summary>
    [NotCloned] private readonly List<float> _heldDriveInputs = new(2);

    [NotCloned] private SceneObject? _ennemies;

    /// <summary>The objectives of "LevelObjectives", or null for a level without them.</summary>
    [NotCloned] private LevelObjectives? _objectives;

    /// <summary>Adds <paramref name="score"/> to the score, shows the total in the score label and restarts the score animation.</summary>
    public void AddScore(int score)
    {
        _score += score;
        if (_textMesh is not null) _textMesh.Text = _score.ToString(CultureInfo.InvariantCulture);
        _anim?.Restart();
    }

    /// <summary>
    /// Marks the player's tank as the hero (tag "Player", its own object on "Heroes", its unit sensor
    /// named "Player"), finds the hero soldier riding on it and wires the overlay's direct children: the
    /// drive buttons, the fuel and life gauges and the two warnings to its drive, then the weapon
    /// controls and the gun slider to its gun. A missing control is left unwired.
    /// </summary>
    public void SetHero()
    {
        if (_myHero is null || _myHero.IsDestroyed)
        {
            LiveEngine.Log.Warning($"GameController on '{Name}': no player's tank (_myHero) is set; the overlay is not wired");
            return;
        }
        var hero = _myHero.SceneObject;
        hero.Tag = Names.Tags.Player;
        hero.Layer = LiveEngine.Project.NameToLayer(Names.Layers.Heroes);
        var drive = _myHero.GetComponent<MobileCarController>();
        if (drive?._unitSensor is { } sensor) sensor.Name = hero.Tag;
        FindHeroSoldier();
        if (_sceneCanva is null || drive is null) return;

        foreach (var control in _sceneCanva.Children)
        {
            switch (control.Name)
            {
                case Names.Objects.Forward:
                    WireDriveButton(control, drive, 1f);
                    break;
                case Names.Objects.Backward:
                    WireDriveButton(control, drive, BackwardInput);
                    break;
                case Names.Objects.FuelSystem:
                    drive._fuelImage = control.FindChild(Names.Objects.Fuel)?.GetComponent<Image>();
                    break;
                case Names.Objects.LifeSystem:
                    drive._lifeImage = _tankHealth = control.FindChild(Names.Objects.Life)?.GetComponent<Image>();
                    break;
                case Names.Objects.Warning:
                    drive._warningFlipText = control.GetComponent<TextLabel>();
                    break;
                case Names.Objects.Low:
                    drive._lowFuelText = control.GetComponent<TextLabel>();
                    break;
                default:
                    WireWeaponControl(control);
                    break;
            }
        }
        WireGunSlider();
    }

    /// <summary>
    /// Writes <c>tank</c> (the player's tank: <c>position</c> [x, y], <c>life</c>, <c>fuel</c>,
    /// <c>alive</c>; null without one), <c>score</c>, <c>enemiesDestroyed</c>, <c>enemiesInLevel</c>
    /// (destroyed plus those still under "Ennemies"), <c>result</c> ("won", "lost", or null while
    /// playing) and <c>stars</c> (the stars awarded; both null in a scene without level objectives).
    /// </summary>
    public void WriteRunState(Utf8JsonWriter json)
    {
        json.WritePropertyName("tank");
        if (_myHero is { IsDestroyed: false } hero)
        {
            var p = hero.Transform.Position;
            json.WriteStartObject();
            json.WriteStartArray("position");
            json.WriteNumberValue(Math.Round(p.X, 3));
            json.WriteNumberValue(Math.Round(p.Y, 3));
            json.WriteEndArray();
            json.WriteNumber("life", hero._life);
            json.WriteNumber("fuel", Math.Round(hero.GetComponent<MobileCarController>()?._fuel ?? 0f, 3));
            json.WriteBoolean("alive", hero._isAlive);
            json.WriteEndObject();
        }
        else json.WriteNullValue();
        json.WriteNumber("score", _score);
        json.WriteNumber("enemiesDestroyed", _units);
        json.WriteNumber("enemiesInLevel", _units + (_ennemies?.Children.Count ?? 0));
        if (_objectives is null)
        {
            json.WriteNull("result");
            json.WriteNull("stars");
            return;
        }
        switch (_objectives.Result)
        {
            case LevelResult.Won: json.WriteString("result", "won"); break;
            case LevelResult.Lost: json.WriteString("result", "lost"); break;
            default: json.WriteNull("result"); break;
        }
        json.WriteNumber("stars", _objectives.unlockedStars);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (instance is { IsDestroyed: false } live && live != this)
        {
            _duplicate = true;
            SceneObject.Destroy();
            return;
        }
        instance = this;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (_duplicate) return;
        var scene = Scene!;
        _sceneCanva = scene.Find(Names.Objects.Canvas);
        _myHeroSpawnPoint = scene.Find(Names.Objects.HeroSpawnPoint);
        _myCamera = scene.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
        _textMesh = _scoreDisplay?.GetComponent<TextLabel>();
        _anim = _scoreDisplay?.GetComponent<Animator>();
        _ennemies = scene.Find(Names.Objects.Ennemies);
        _objectives = scene.Find(Names.Objects.LevelObjectives)?.GetComponent<LevelObjectives>();
        SetHero();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The static would otherwise keep the whole unloaded scene reachable.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Puts a press handler into the button's first event slot and a release handler into its second:
    /// press drives at <paramref name="input"/>, release stops, and each moves the button's scale 30 %
    /// of the way toward 0.91 (pressed) or 1 (released).
    /// </summary>
    private void WireDriveButton(SceneObject button, MobileCarController drive, float input)
    {
        if (button.GetComponent<EventTrigger>() is not { Entries.Count: >= 2 } trigger)
        {
            LiveEngine.Log.Warning($"GameController: drive button '{button.Name}' needs an event trigger with two slots; it is not wired");
            return;
        }
        trigger.SetEntry(0, PointerEventKind.PointerDown, _ =>
        {
            _heldDriveInputs.Remove(input);
            _heldDriveInputs.Add(input);
            drive.SetVerticalInput(input);
            StepScale(button.Transform, PressedButtonScale);
        });
        trigger.SetEntry(1, PointerEventKind.PointerUp, _ =>
        {
            // Keys roll over: releasing one drive button while the other is still held hands the
            // drive back to the held one instead of stopping the tank under a pressed key.
            _heldDriveInputs.Remove(input);
            drive.SetVerticalInput(_heldDriveInputs.Count > 0 ? _heldDriveInputs[^1] : 0f);
            StepScale(button.Transform, 1f);
        });
    }

    private static void StepScale(Transform t, float target) =>
        t.LocalScale = Vector3.Lerp(t.LocalScale, new Vector3(target), ButtonScaleStep);
}
