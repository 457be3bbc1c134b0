using System.Collections;
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// The drive of every tank: turns one drive input into wheel-motor speed, rights the tank after it has
/// lain on its back for 1.5 s, and keeps the tank's full life. For the player's tank (tagged "Player")
/// it also burns and shows fuel, shows life, fades the flip and low-fuel warnings, shapes the engine
/// sound, and zooms and leads the camera while the player drives.
/// </summary>
public class MobileCarController : Behaviour, ICollisionHandler
{
    /// <summary>The log line written when the player's tank runs out of fuel.</summary>
    public const string NoMoreFuel = "NO MORE FUEL";

    /// <summary>Camera size while driving.</summary>
    public const float DrivingZoom = 20f;

    /// <summary>Seconds on its back before the tank is righted.</summary>
    public const float FlipDelay = 1.5f;

    /// <summary>Fuel below which the low-fuel warning shows.</summary>
    public const float LowFuel = 20f;

    /// <summary>Closing speed of the hull against something, in metres per second, from which the impact clip plays.</summary>
    public const float ImpactSpeed = 4f;

    /// <summary>Closing speed at which the impact clip plays at full volume.</summary>
    public const float LoudImpactSpeed = 16f;

    private static readonly Vector2 DrivingOffset = new(35f, 2f);
    private static readonly Vector2 StoppedOffset = new(45f, 15f);
    private static readonly Quaternion HeroSoldierUpright = EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f));

    /// <summary>True from the tick the fuel ran out until it is above 0 again: the log line is written once per running out.</summary>
    [NotCloned] private bool _outOfFuelLogged;

    /// <summary>The camera follower of "Main Camera".</summary>
    [NotCloned] private CameraMove? _follower;

    /// <summary>Wheel-motor speed at full input, in degrees per second.</summary>
    public float _speed;

    /// <summary>Fuel, 0 to 100 (−1 once it has run out); the motors run only while it is above 0.</summary>
    public float _fuel;

    /// <summary>Fuel burnt per physics tick at full input is this / 10.</summary>
    public float _fuelConsumption;

    /// <summary>The tank's full life: the tank's life at start, or its hero life.</summary>
    public float _life;

    /// <summary>The tank is dormant: an enemy waiting to be alerted.</summary>
    public bool _idle;

    /// <summary>Name of the engine clip under "Sounds/".</summary>
    public string _engineSoundStr = "";

    /// <summary>Name of the impact clip under "Sounds/".</summary>
    public string _impactSoundStr = "";

    /// <summary>The engine clip, loaded at start.</summary>
    [NotCloned] public AudioClip? _engineSound;

    /// <summary>The impact clip, loaded at start.</summary>
    [NotCloned] public AudioClip? _impactSound;

    /// <summary>The tank's engine audio source.</summary>
    public AudioSource? _srcEngine;

    /// <summary>The tank's impact audio source.</summary>
    public AudioSource? _srcImpact;

    /// <summary>Fuel gauge (player only).</summary>
    [NotCloned] public Image? _fuelImage;

    /// <summary>Low-fuel warning "Low" (player only).</summary>
    [NotCloned] public TextLabel? _lowFuelText;

    /// <summary>Flip warning "Warning" (player only).</summary>
    [NotCloned] public TextLabel? _warningFlipText;

    /// <summary>Life gauge "Life" (player only).</summary>
    [NotCloned] public Image? _lifeImage;

    /// <summary>The tank's unit sensor object; it is given a name at start.</summary>
    public SceneObject? _unitSensor;

    /// <summary>The tank's unit behaviour on the same object.</summary>
    [NotCloned] public Tank? _myTank;

    /// <summary>The tank body's rigid body.</summary>
    [NotCloned] public RigidBody? _rig;

    /// <summary>Every wheel joint on an active object under the body's child "Tracks", found at start.</summary>
    [NotCloned] public List<WheelJoint> _wheels = new();

    /// <summary>Start size of the current camera zoom.</summary>
    public float Zoom1;

    /// <summary>Target size of the current camera zoom.</summary>
    public float Zoom2;

    /// <summary>Length of a camera zoom in seconds.</summary>
    public float duration = 1f;

    /// <summary>Progress of the current zoom, 0 to just over 1.</summary>
    public float elapsed;

    /// <summary>A camera zoom is running.</summary>
    public bool transition;

    /// <summary>x is the drive input, −1 to 1 (positive drives forward); y is not read.</summary>
    public Vector2 _input;

    /// <summary>The camera of "Main Camera".</summary>
    [NotCloned] public Camera? _mainCamera;

    /// <summary>The tank is lying on its back.</summary>
    public bool _isFliped;

    /// <summary>Seconds the tank has been lying on its back without a break.</summary>
    public float _timer;

    /// <summary>The scene's normal camera size, read from the camera follower at start.</summary>
    public float _cameraOrthographicSize;

    /// <summary>True for the player's tank.</summary>
    private bool IsPlayer => SceneObject.CompareTag(Names.Tags.Player);

    /// <summary>
    /// Sets the drive input x to <paramref name="_value"/> (positive drives forward). For the player's
    /// tank it also starts the driving zoom: from the camera's size to 20 over <see cref="duration"/>,
    /// with the camera following the tank 35 ahead and 2 above.
    /// </summary>
    public void SetVerticalInput(float _value)
    {
        _input.X = _value;
        if (!IsPlayer) return;
        transition = true;
        elapsed = 0f;
        if (_mainCamera is not null) Zoom1 = _mainCamera.OrthographicSize;
        Zoom2 = DrivingZoom;
        if (_follower is not null)
        {
            _follower.player = Transform;
            _follower.offset = DrivingOffset;
        }
    }

    /// <summary>Refreshes the player's life gauge to the tank's life over the full life, and wakes the tank.</summary>
    public void AddOrRemoveLife()
    {
        if (IsPlayer && _lifeImage is not null && _myTank is not null) _lifeImage.FillAmount = _myTank._life / _life;
        _idle = false;
    }

    /// <summary>Adds <paramref name="fuelCount"/> fuel to the player's tank, limited to 0..100; other tanks take none.</summary>
    public void AddFuel(float fuelCount)
    {
        if (!IsPlayer) return;
        _fuel = Math.Clamp(_fuel + fuelCount, 0f, 100f);
    }

    /// <summary>A hard knock of the hull (a landing, a crash) plays the impact clip, louder the harder it is.</summary>
    public void OnCollisionBegin(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed < ImpactSpeed) return;
        _srcImpact?.PlayOneShot(_impactSound, MathF.Min(speed / LoudImpactSpeed, 1f));
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (_engineSoundStr.Length > 0) _engineSound = Assets.Load<AudioClip>(this, Names.Paths.Sounds + _engineSoundStr);
        if (_impactSoundStr.Length > 0) _impactSound = Assets.Load<AudioClip>(this, Names.Paths.Sounds + _impactSoundStr);

        _myTank = GetComponent<Tank>();
        if (_myTank is not null) _life = _myTank._life;

        _rig = GetComponent<RigidBody>();
        _wheels.Clear();
        SceneObject.FindChild(Names.Objects.Tracks)?.GetComponentsInChildren(_wheels);

        if (_srcEngine is not null && _engineSound is not null)
        {
            _srcEngine.Clip = _engineSound;
            _srcEngine.Play();
        }

        var camera = Scene!.Find(Names.Objects.MainCamera);
        _mainCamera = camera?.GetComponent<Camera>();
        _follower = camera?.GetComponent<CameraMove>();
        if (_follower is not null) _cameraOrthographicSize = _follower._customOrthographicSize;

        if (IsPlayer)
        {
            _warningFlipText = Scene.Find(Names.Objects.Warning)?.GetComponent<TextLabel>();
            _fuelImage = Scene.Find(Names.Objects.Fuel)?.GetComponent<Image>();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var dt = LiveEngine.Time.DeltaTime;
        CheckifFlipped(dt);
        if (IsPlayer && _input.X == 0f && Zoom2 != _cameraOrthographicSize)
        {
            Zoom1 = _mainCamera?.OrthographicSize ?? Zoom1;
            elapsed = 0f;
            Zoom2 = _cameraOrthographicSize;
            if (_follower is not null) _follower.offset = StoppedOffset;
        }
        if (transition)
        {
            elapsed += dt / duration;
            if (_mainCamera is not null) _mainCamera.OrthographicSize = Zoom1 + (Zoom2 - Zoom1) * Math.Clamp(elapsed, 0f, 1f);
            if (elapsed > 1f) transition = false;
        }
    }

    /// <inheritdoc />
    protected override void OnPhysicsTick()
    {
        var tick = LiveEngine.Time.PhysicsDeltaTime;
        if (IsPlayer)
        {
            Fade(_warningFlipText, _isFliped, tick);
            if (_srcEngine is not null)
            {
                var v = _rig?.Velocity ?? Vector2.Zero;
                var pitch = Math.Clamp(MathF.Abs(v.X), 1f, 10f) * Math.Clamp(MathF.Abs(v.Y), 1f, 10f) * MathF.Abs(_input.X) * 0.01f + 1f;
                _srcEngine.Pitch = Math.Clamp(pitch, 1f, 1.7f);
                _srcEngine.Mute = _fuel <= 0f;
            }
            if (_fuel <= 0f) _input.X = 0f;
            else _outOfFuelLogged = false;

            _fuel = Math.Clamp(_fuel - MathF.Abs(_input.X) * _fuelConsumption / 10f, -1f, 100f);
            if (_fuelImage is not null) _fuelImage.FillAmount = _fuel / 100f;
            if (_fuel < 0f && !_outOfFuelLogged)
            {
                _outOfFuelLogged = true;
                LiveEngine.Log.Info(NoMoreFuel);
            }
            Fade(_lowFuelText, _fuel < LowFuel, tick);
        }

        if (_fuel <= 0f) return;
        var speed = -(_input.X * _speed);
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            wheel.Motor = wheel.Motor with { MotorSpeed = speed };
        }
    }

    /// <summary>
    /// Watches for the tank lying on its back (its angle about the viewing axis strictly between 140
    /// and 230 degrees); after 1.5 s without a break it lifts the tank 5 units and turns it upright.
    /// </summary>
    private void CheckifFlipped(float dt)
    {
        var z = Transform.EulerAnglesWorld.Z;
        if (z > 140f && z < 230f)
        {
            _isFliped = true;
            if (_timer < FlipDelay) _timer += dt;
            else
            {
                Transform.Position += new Vector3(0f, 5f, 0f);
                _isFliped = false;
                StartSequence(ResetRotation());
            }
        }
        else _isFliped = false;
        if (!_isFliped) _timer = 0f;
    }

    /// <summary>Over about one second, blends the body upright and the hero soldier back to facing the viewer's right.</summary>
    private IEnumerator ResetRotation()
    {
        var hero = LastHeroSoldier(SceneObject);
        var t = 0f;
        while (true)
        {
            Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, Quaternion.Identity, t);
            if (hero is not null) hero.Transform.LocalRotation = Quaternion.Lerp(hero.Transform.LocalRotation, HeroSoldierUpright, t);
            yield return null;
            t += LiveEngine.Time.DeltaTime;
            if (t >= 1f) yield break;
        }
    }

    /// <summary>The last object named "HeroSoldier" below <paramref name="root"/>, depth first, inactive ones included.</summary>
    private static SceneObject? LastHeroSoldier(SceneObject root)
    {
        SceneObject? found = null;
        foreach (var child in root.Children)
        {
            if (child.Name == Names.Objects.HeroSoldier) found = child;
            if (LastHeroSoldier(child) is { } below) found = below;
        }
        return found;
    }

    /// <summary>Moves a label's opacity toward 1 (shown) or 0 by at most <paramref name="step"/>; its colour stays.</summary>
    private static void Fade(TextLabel? label, bool shown, float step)
    {
        if (label is null) return;
        var color = label.Color;
        var target = shown ? 1f : 0f;
        var a = color.A < target ? MathF.Min(color.A + step, target) : MathF.Max(color.A - step, target);
        label.Color = color.WithAlpha(a);
    }
}
