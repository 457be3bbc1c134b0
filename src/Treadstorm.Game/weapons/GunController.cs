using System.Collections;
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The turret gun of a tank or bunker, on the barrel object (its parent is the turning turret pivot,
/// whose parent is the unit root). It fires pooled shells from <see cref="SpawnPoint"/> with a speed
/// spread, plays the recoil and a muzzle flash, counts a magazine and reloads it after a delay. The
/// player aims it by hand (<see cref="SetAngle"/>, <see cref="Shoot"/>) and it holds its elevation in
/// the world while the tank pitches; computer-controlled units find a ballistic angle
/// (<see cref="getAngle"/>, <see cref="canShoot"/>), turn to it and fire bursts (<see cref="RotateAndFire"/>).
/// </summary>
public class GunController : Behaviour
{
    /// <summary>Degrees per radian, as the aim angle is converted.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>A player's turret whose local angle reads above this has dipped below the hull and is set level.</summary>
    public const float DipLimit = 350f;

    /// <summary><see cref="_target_angle"/> when no trajectory reaches the target.</summary>
    public const float NoTrajectory = -1f;

    /// <summary><see cref="_target_angle"/> when the target lies below the gun's lowest elevation.</summary>
    public const float BelowLimit = -2f;

    /// <summary>The camera follows a player's shell fired steeper than this (degrees, exclusive)…</summary>
    public const float FollowShellMinAngle = 45f;

    /// <summary>…and flatter than this (degrees, exclusive)…</summary>
    public const float FollowShellMaxAngle = 80f;

    /// <summary>…while the camera's size is at least this.</summary>
    public const float FollowShellMinCameraSize = 20f;

    /// <summary>The camera follower's offset while it follows a shell.</summary>
    public static readonly Vector2 FollowShellOffset = new(2f, 1f);

    /// <summary>The player's gun: the world angle that the turret holds.</summary>
    public float _absolute_angle;

    /// <summary>The gun slider's red arrow (the player's gun only).</summary>
    [NotCloned] public Transform? _redArrow;

    /// <summary>Height of the gun slider in overlay units; scales the red arrow's travel.</summary>
    public float _sliderHeight;

    /// <summary>Muzzle point: shells and the muzzle flash appear at its position.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>The unit that owns the gun.</summary>
    [NotCloned] public Unit? _unit;

    /// <summary>The turret pivot.</summary>
    [NotCloned] public Transform? _gun;

    /// <summary>Template name of the shell; requested from the pool as this + "(Clone)".</summary>
    public string _ProjectileName = "";

    /// <summary>Seconds of reload after the magazine is emptied.</summary>
    public float _reloadingTime;

    /// <summary>Shells left in the magazine.</summary>
    public int _availablebullets;

    /// <summary>Magazine size.</summary>
    public int _gunCapacity;

    /// <summary>Firing rate of a burst, in shells per second.</summary>
    public float _shellsFiredPerSec = 1f;

    /// <summary>Speed spread: each shell's launch speed varies by up to this percentage.</summary>
    public float _gunPrecision;

    /// <summary>A burst is running.</summary>
    public bool _isFiring;

    /// <summary>A reload is under way.</summary>
    public bool _isReloading;

    /// <summary>Target rotation of the running burst.</summary>
    public Quaternion _targetAngle = Quaternion.Identity;

    /// <summary>The camera of "Main Camera".</summary>
    [NotCloned] public Camera? _mainCamera;

    /// <summary>The barrel's animator, restarted on every shot.</summary>
    [NotCloned] public Animator? _recoil;

    /// <summary>Name of the muzzle-flash template under "Prefabs/Animations/".</summary>
    public string FiringPrefab_Str = "";

    /// <summary>The loaded muzzle-flash template, or none.</summary>
    [NotCloned] public Template? FiringPrefab;

    /// <summary>Aim angle found by <see cref="canShoot"/>; −1 with no trajectory, −2 below the lowest elevation.</summary>
    public float _target_angle;

    [NotCloned] private double _reloadEnds;
    [NotCloned] private int _reloadFrame;
    [NotCloned] private string? _cloneName;
    [NotCloned] private string? _cloneNameOf;
    [NotCloned] private WaitSeconds? _burstInterval;

    /// <summary>
    /// Fires one shell now if the magazine holds one: a pooled shell at the muzzle with the barrel's
    /// rotation, flying the way the barrel is drawn (mirrored for a unit facing left), its speed varied
    /// by the spread, on "ProjectileFriend" for the player's side or "ProjectileEnnemy"; the recoil and
    /// the muzzle flash play even when the pool has no shell.
    /// </summary>
    public void Shoot()
    {
        if (_availablebullets <= 0)
        {
            _isFiring = false;
            return;
        }
        var shell = ObjectPooler.SharedInstance?.GetPooledObject(ShellName());
        _recoil?.Restart();
        var spawn = SpawnPoint?.Transform;
        var unitScaleX = _unit?.Transform.LocalScale.X ?? 1f;
        if (FiringPrefab is not null && spawn is not null)
            EffectPool.Show(this, FiringPrefab, spawn.Position, spawn.LocalRotation, SpawnPoint, unitScaleX);
        if (shell is not null) Launch(shell, spawn, unitScaleX);
        _availablebullets--;
        if (_availablebullets <= 0)
        {
            _isFiring = false;
            BeginReload(_reloadingTime);
        }
    }

    /// <summary>Turns the turret's elevation by <paramref name="deltaAngle"/> degrees: at or past the top it stops at the limit, past level or beyond 90 it drops to 0.</summary>
    public void SetAngle(float deltaAngle)
    {
        if (_gun is null || _unit is null) return;
        var n = _gun.LocalEulerAngles.Z + deltaAngle;
        var angle = n >= _unit._gun_max_angle ? _unit._gun_max_angle : n > 90f || n <= 0f ? 0f : n;
        _gun.LocalRotation = AboutZ(angle);
        _absolute_angle = _gun.EulerAnglesWorld.Z;
    }

    /// <summary>
    /// The launch angle in radians of a shell that leaves the muzzle at the unit's shell speed and
    /// passes through <paramref name="target"/>: the high arc when <paramref name="artilleryEnabled"/>,
    /// else the low one; negative for a target on the left; exactly −1 when no trajectory exists.
    /// </summary>
    public float getAngle(bool artilleryEnabled, Unit target)
    {
        if (_unit is null || SpawnPoint is null) return NoTrajectory;
        var d = target.Transform.Position - SpawnPoint.Transform.Position;
        var v = _unit._gun_projectile_velocity;
        var g = LiveEngine.Physics.Gravity.Length();
        var v2 = v * v;
        var discriminant = v2 * v2 - g * (2f * d.Y * v2 + g * d.X * d.X);
        if (discriminant <= 0f) return NoTrajectory;
        var root = MathF.Sqrt(discriminant);
        return MathF.Atan((artilleryEnabled ? v2 + root : v2 - root) / (g * d.X));
    }

    /// <summary>
    /// True when the aim angle at <paramref name="target"/> lies within the gun's limits, which it
    /// stores in <see cref="_target_angle"/> (−1 with no trajectory, −2 below the lowest elevation; an
    /// angle above the limit leaves it as it was).
    /// </summary>
    public bool canShoot(bool artilleryEnabled, Unit target)
    {
        var theta = getAngle(artilleryEnabled, target);
        if (theta == NoTrajectory)
        {
            _target_angle = NoTrajectory;
            return false;
        }
        var a = AimAngle(theta);
        if (a < 0f)
        {
            _target_angle = BelowLimit;
            return false;
        }
        if (a > _unit!._gun_max_angle) return false;
        _target_angle = a;
        return true;
    }

    /// <summary>Turns the turret to the aim angle at <paramref name="target"/>, held within the limits, before the call returns.</summary>
    public void Rotate(bool artilleryEnabled, Unit target)
    {
        var theta = getAngle(artilleryEnabled, target);
        if (theta == NoTrajectory || _gun is null) return;
        var goal = AboutZ(Math.Clamp(AimAngle(theta), 0f, _unit!._gun_max_angle));
        var dt = LiveEngine.Time.DeltaTime;
        if (dt <= 0f)
        {
            // The eased turn below only ends while game time runs; a paused game turns at once.
            _gun.LocalRotation = goal;
            return;
        }
        for (var t = 0f; t < 1f; t += dt) _gun.LocalRotation = Quaternion.Lerp(_gun.LocalRotation, goal, t);
    }

    /// <summary>Begins a burst at <see cref="_target_angle"/>: the turret eases there for about a second, then fires at the gun's rate until the magazine is empty.</summary>
    public void RotateAndFire() => StartSequence(Fire(_target_angle, true));

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _unit = SceneObject.Parent?.Parent?.GetComponent<Unit>();
        if (FiringPrefab_Str.Length > 0) FiringPrefab = Assets.Load<Template>(this, Names.Paths.Animations + FiringPrefab_Str);
        _gun = SceneObject.Parent?.Transform;
        if (_unit is not null) _unit._gun = Transform;
        _mainCamera = Scene!.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
        _recoil = GetComponent<Animator>();
        if (IsPlayers) _redArrow = Scene.Find(Names.Objects.RedArrow)?.Transform;
    }

    /// <inheritdoc />
    protected override void OnEnable() => BeginReload(0f);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var time = LiveEngine.Time;
        if (!_isReloading || time.FrameCount <= _reloadFrame || time.Now < _reloadEnds) return;
        _availablebullets = _gunCapacity;
        _isReloading = false;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (!IsPlayers || _gun is null || _unit is null) return;
        _gun.Rotation = AboutZ(_absolute_angle);
        var local = _gun.LocalEulerAngles.Z;
        if (local > DipLimit) _gun.LocalRotation = Quaternion.Identity;
        else if (local >= _unit._gun_max_angle) _gun.LocalRotation = AboutZ(_unit._gun_max_angle);
        _absolute_angle = _gun.EulerAnglesWorld.Z;
        if (_redArrow is not null)
        {
            var p = _redArrow.LocalPosition;
            _redArrow.LocalPosition = p with { Y = ArrowShare(_absolute_angle) * _sliderHeight };
        }
    }

    /// <summary>
    /// How far up the slider the arrow stands for a world angle: angles past 180 are below the
    /// horizon (a tank nosing down), so the arrow rests at the bottom; it never rises past the top.
    /// </summary>
    private static float ArrowShare(float worldAngle)
    {
        var signed = worldAngle > 180f ? worldAngle - 360f : worldAngle;
        return Math.Clamp(signed, 0f, 90f) / 90f;
    }

    private bool IsPlayers => _unit is not null && _unit.SceneObject.CompareTag(Names.Tags.Player);

    /// <summary>The pool name of the shell, made again only when <see cref="_ProjectileName"/> changes.</summary>
    private string ShellName()
    {
        if (!ReferenceEquals(_cloneNameOf, _ProjectileName))
        {
            _cloneNameOf = _ProjectileName;
            _cloneName = _ProjectileName + Names.Objects.CloneSuffix;
        }
        return _cloneName!;
    }

    private void Launch(SceneObject shell, Transform? spawn, float unitScaleX)
    {
        var r = LiveEngine.Random.Range(-1f, 1f);
        if (spawn is not null) shell.Transform.Position = spawn.Position;
        shell.Transform.Rotation = Transform.Rotation;
        shell.SetActive(true);
        var v = _unit?._gun_projectile_velocity ?? 0f;
        var speed = v + r * _gunPrecision / 100f * v;
        // The barrel's drawn direction: a unit facing left (negative x scale) mirrors it across the
        // vertical, so a raised barrel still sends its shell upwards.
        var right = Transform.Right;
        if (shell.GetComponent<RigidBody>() is { } body)
            body.Velocity = new Vector2(unitScaleX >= 0f ? right.X : -right.X, right.Y) * speed;
        var project = LiveEngine.Project;
        var layer = Names.Layers.ProjectileEnnemy;
        if (_unit is { _isEnnemy: false } unit)
        {
            var angle = shell.Transform.EulerAnglesWorld.Z;
            if (angle > FollowShellMinAngle && angle < FollowShellMaxAngle && _mainCamera is { OrthographicSize: >= FollowShellMinCameraSize } camera
                && unit.SceneObject.CompareTag(Names.Tags.Player) && camera.GetComponent<CameraMove>() is { } follower)
            {
                follower.player = shell.Transform;
                follower.offset = FollowShellOffset;
            }
            layer = Names.Layers.ProjectileFriend;
        }
        shell.Layer = project.NameToLayer(layer);
    }

    /// <summary>
    /// Aim angle in the turret's frame from the launch angle <paramref name="theta"/> (radians) and the
    /// unit root's world angle, read in (−180, 180] so that a unit tilted nose-down by a degree aims as
    /// one tilted up by a degree does.
    /// </summary>
    private float AimAngle(float theta)
    {
        var degrees = theta * RadToDeg;
        var z = _unit!.Transform.EulerAnglesWorld.Z;
        if (z > 180f) z -= 360f;
        return _unit._isEnnemy ? z - degrees : degrees - z;
    }

    private void BeginReload(float seconds)
    {
        var time = LiveEngine.Time;
        _isReloading = true;
        _reloadEnds = time.Now + seconds;
        _reloadFrame = time.FrameCount;
    }

    /// <summary>A burst: ease the turret to <paramref name="angle"/> for about a second, then fire at the gun's rate while shells are left, the burst runs and the unit lives.</summary>
    private IEnumerator Fire(float angle, bool shoot)
    {
        if (_isFiring)
        {
            yield return null;
            yield break;
        }
        _targetAngle = AboutZ(angle);
        if (_availablebullets < 1 || _gun is null) yield break;
        _isFiring = true;
        var time = LiveEngine.Time;
        for (var t = 0f; t < 1f; t += time.DeltaTime)
        {
            _gun.LocalRotation = Quaternion.Lerp(_gun.LocalRotation, _targetAngle, t);
            yield return null;
        }
        var interval = _burstInterval ??= Wait.Seconds(0f);
        while (_availablebullets > 0 && _isFiring && _unit is { _isAlive: true })
        {
            interval.Duration = 1f / _shellsFiredPerSec;
            yield return interval;
            if (shoot) Shoot();
        }
    }

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
