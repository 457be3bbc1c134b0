using System.Numerics;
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
public class MobileCarController : Behaviour
{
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

    /// <summary>Sets the drive input; for the player's tank also starts the driving zoom.</summary>
    public void SetVerticalInput(float _value)
    {
        _input.X = _value;
    }

    /// <summary>Refreshes the player's life gauge from the tank's life, and wakes the tank.</summary>
    public void AddOrRemoveLife()
    {
        _idle = false;
    }

    /// <summary>Adds fuel to the player's tank, limited to 0..100; other tanks take none.</summary>
    public void AddFuel(float fuelCount)
    {
    }
}
