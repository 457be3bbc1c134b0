using System.Collections;
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The rifle of soldiers, bunkers and the destroyer: it aims in a straight line at once, fires pooled
/// bullets in bursts at a fixed rate along the direction of the last aim, counts a magazine and
/// reloads it after a delay. A rifle carried by a soldier (<see cref="SoldierOnly"/>) plays the
/// soldier's "shoot" and "stopShoot" triggers, holds its fire while the soldier walks, and stops a
/// burst on the command <see cref="forceStopFiring"/>. Friendly bullets fly on "ProjectileFriend",
/// enemy ones on "ProjectileEnnemy".
/// </summary>
public class RiffleController : Behaviour
{
    /// <summary>Degrees per radian, as the aim angles are converted.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>Name of the muzzle-flash template under "Prefabs/Animations/".</summary>
    public string FiringPrefab_Str = "";

    /// <summary>Template name of the bullet; the pool is asked for this + "(Clone)".</summary>
    public string BulletPrefab_Str = "";

    /// <summary>The muzzle-flash template, loaded at creation; null without one.</summary>
    [NotCloned] public Template? FiringPrefab;

    /// <summary>World angle of the rifle after <see cref="SetAngle"/>, in degrees.</summary>
    public float _absolute_angle;

    /// <summary>Aim angle set by <see cref="canShoot"/>, in degrees.</summary>
    public float _target_angle;

    /// <summary>Seconds a reload takes once the magazine is empty.</summary>
    public float _reloadingTime;

    /// <summary>Bullets left in the magazine.</summary>
    public int _availablebullets;

    /// <summary>Magazine size.</summary>
    public int _riffleCapacity;

    /// <summary>Firing rate of a burst; the interval between shots is 1 / rate (above 0).</summary>
    public float _bulletsFiredPerSec = 1f;

    /// <summary>Vertical spread of the bullet direction, in percent.</summary>
    public float _rifflePrecision;

    /// <summary>A burst is running; units also clear it when their view is blocked.</summary>
    public bool _isFiring;

    /// <summary>A reload is under way.</summary>
    public bool _isReloading;

    /// <summary>A one-shot stop command: the next <see cref="Shoot"/> ends the burst instead of firing.</summary>
    public bool forceStopFiring;

    /// <summary>The muzzle: bullets and the muzzle flash appear at its position.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>The carrying soldier, or null for a rifle mounted on a pivot.</summary>
    public SceneObject? SoldierOnly;

    /// <summary>Reverses the launch velocity (scaled by the unit's x scale).</summary>
    public bool invertFiringAxis;

    /// <summary>The owning unit: the carrying soldier's, else the one on the grandparent.</summary>
    [NotCloned] public Unit? _unit;

    /// <summary>The part that turns: the rifle itself when carried, else its parent pivot.</summary>
    [NotCloned] public Transform? _riffle;

    /// <summary>Target rotation of the running burst.</summary>
    public Quaternion _targetAngle = Quaternion.Identity;

    /// <summary>Muzzle minus aim point, stored at every aim; its direction is the bullet direction.</summary>
    public Vector3 _normalized;

    /// <summary>The burst begun last, so that <see cref="Shoot"/> can stop it.</summary>
    [NotCloned] public TimedSequence? fireIEnum;

    /// <summary>The legs of the carrying soldier.</summary>
    [NotCloned] private SoldierController? _soldierController;

    [NotCloned] private int _friendLayer;
    [NotCloned] private int _enemyLayer;
    [NotCloned] private string? _poolNameOf;
    [NotCloned] private string _poolName = "";
    [NotCloned] private readonly WaitSeconds _shotWait = new(0f);
    [NotCloned] private readonly WaitSeconds _reloadWait = new(0f);

    /// <summary>True for a rifle carried by a soldier.</summary>
    private bool Carried => SoldierOnly is not null;

    /// <summary>The muzzle's world position.</summary>
    private Vector3 Muzzle => (SpawnPoint?.Transform ?? Transform).Position;

    /// <summary>The pool's name of the bullet, rebuilt only when the template name changes.</summary>
    private string PoolName
    {
        get
        {
            if (!ReferenceEquals(_poolNameOf, BulletPrefab_Str))
            {
                _poolNameOf = BulletPrefab_Str;
                _poolName = BulletPrefab_Str + Names.Objects.CloneSuffix;
            }
            return _poolName;
        }
    }

    /// <summary>
    /// Fires one bullet from the pool now along the last aim, unless the magazine is empty or a stop
    /// was commanded (then the burst ends), or the carrying soldier walks (then nothing happens). A
    /// shot counts against the magazine even when the pool has no bullet; the last one starts the reload.
    /// </summary>
    public void Shoot()
    {
        if (_availablebullets < 1 || forceStopFiring)
        {
            _isFiring = false;
            StopSequence(fireIEnum);
            forceStopFiring = false;
            if (Carried) _soldierController?._animator?.SetTrigger(Names.Triggers.StopShoot);
            return;
        }
        if (Carried && _soldierController is { } legs && legs._input.X != 0f) return;

        var bullet = ObjectPooler.SharedInstance?.GetPooledObject(PoolName);
        if (bullet is not null && _unit is { } unit) Launch(bullet, unit);

        _availablebullets--;
        if (_availablebullets > 0) return;
        _isFiring = false;
        Reloading(_reloadingTime);
    }

    /// <summary>Aims at <paramref name="target"/> (<see cref="_target_angle"/>) and answers true: the rifle has no limits.</summary>
    public bool canShoot(bool artilleryEnabled, Unit target)
    {
        var a = getAngle(target) * RadToDeg - UnitAngle;
        _target_angle = _unit is { _isEnnemy: true } ? 180f - a : -a;
        return true;
    }

    /// <summary>Turns the rifle towards the target's aim point at once.</summary>
    public void Rotate(Unit target) => RotateToTargetPos(AimPoint(target));

    /// <summary>Turns the rifle towards <paramref name="toPos"/> at once, mirrored when the point lies left of the unit.</summary>
    public void RotateToTargetPos(Vector3 toPos)
    {
        var a = getAngleFromTargetPos(toPos) * RadToDeg - UnitAngle;
        var unitX = (_unit?.Transform ?? Transform).Position.X;
        var angle = unitX < toPos.X ? a : 180f - a;
        _targetAngle = ZRotation(angle);
        if (_riffle is not null) _riffle.LocalRotation = _targetAngle;
    }

    /// <summary>The direction angle in radians from the muzzle to the target's aim point; stores <see cref="_normalized"/>.</summary>
    public float getAngle(Unit target) => getAngleFromTargetPos(AimPoint(target));

    /// <summary>The direction angle in radians from the muzzle to <paramref name="toPos"/>; stores <see cref="_normalized"/>.</summary>
    public float getAngleFromTargetPos(Vector3 toPos)
    {
        var muzzle = Muzzle;
        _normalized = new Vector3(muzzle.X - toPos.X, muzzle.Y - toPos.Y, 0f);
        return MathF.Atan2(toPos.Y - muzzle.Y, toPos.X - muzzle.X);
    }

    /// <summary>Begins a burst at <see cref="_target_angle"/>; a request while one runs ends after a frame.</summary>
    public void RotateAndFire() => fireIEnum = StartSequence(Fire(_target_angle, shoot: true));

    /// <summary>
    /// Turns the rifle's elevation by <paramref name="deltaAngle"/> degrees: up to the unit's
    /// <see cref="Unit._riffle_max_angle"/>, and back to 0 past 90 or at 0 and below.
    /// </summary>
    public void SetAngle(float deltaAngle)
    {
        if (_riffle is null) return;
        var max = _unit?._riffle_max_angle ?? 0f;
        var n = _riffle.LocalEulerAngles.Z + deltaAngle;
        var angle = n >= max ? max : n > 90f || n <= 0f ? 0f : n;
        _riffle.LocalRotation = ZRotation(angle);
        _absolute_angle = _riffle.EulerAnglesWorld.Z;
    }

    /// <summary>Marks the rifle reloading and refills the magazine after <paramref name="time"/> seconds.</summary>
    public void Reloading(float time)
    {
        _isReloading = true;
        if (SceneObject.IsLiveAndActive) StartSequence(Reload(time));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (Carried)
        {
            _unit = SoldierOnly!.GetComponent<Unit>();
            _soldierController = SoldierOnly.GetComponent<SoldierController>();
            _riffle = Transform;
        }
        else
        {
            _unit = SceneObject.Parent?.Parent?.GetComponent<Unit>();
            _riffle = SceneObject.Parent?.Transform;
        }
        if (FiringPrefab_Str.Length > 0) FiringPrefab = Assets.Load<Template>(this, Names.Paths.Animations + FiringPrefab_Str);
        var project = LiveEngine.Project;
        _friendLayer = project.NameToLayer(Names.Layers.ProjectileFriend);
        _enemyLayer = project.NameToLayer(Names.Layers.ProjectileEnnemy);
        Reloading(0f);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _isReloading = false;
        _availablebullets = _riffleCapacity;
    }

    /// <summary>The unit's angle in the plane, in degrees.</summary>
    private float UnitAngle => (_unit?.Transform ?? Transform).EulerAnglesWorld.Z;

    /// <summary>A soldier is aimed at by its rifle, any other unit by its position.</summary>
    private static Vector3 AimPoint(Unit target) =>
        target.GetComponent<Soldier>()?._riffle is { } rifle ? rifle.Position : target.Transform.Position;

    private static Quaternion ZRotation(float degrees) => EulerAngles.ToQuaternion(new Vector3(0f, 0f, degrees));

    /// <summary>Sends a pooled bullet from the muzzle along the stored aim, with the flash and the side's layer.</summary>
    private void Launch(SceneObject bullet, Unit unit)
    {
        var muzzle = Muzzle;
        bullet.Transform.Position = muzzle;
        bullet.SetActive(true);

        var r = LiveEngine.Random.Range(-1f, 1f);
        var n = _normalized.LengthSquared() > 0f ? Vector3.Normalize(_normalized) : Vector3.Zero;
        var d = new Vector2(n.X, n.Y + r * _rifflePrecision / 100f * n.Y);
        var scaleX = unit.Transform.LocalScale.X;
        var velocity = d * unit._riffle_projectile_velocity * (scaleX >= 0f ? 1f : -1f);
        if (invertFiringAxis) velocity = -velocity * scaleX;
        if (bullet.GetComponent<RigidBody>() is { } body) body.Velocity = velocity;

        if (FiringPrefab is not null)
        {
            var spawn = SpawnPoint ?? SceneObject;
            EffectPool.Show(this, FiringPrefab, muzzle, spawn.Transform.LocalRotation, spawn, scaleX);
            if (Carried) _soldierController?._animator?.SetTrigger(Names.Triggers.Shoot);
        }

        bullet.Layer = unit.SceneObject.CompareTag(Names.Tags.Player) || !unit._isEnnemy ? _friendLayer : _enemyLayer;
    }

    /// <summary>The burst: turns the rifle to <paramref name="angle"/> and fires at the rifle's rate until the magazine is empty, the firing is cleared or the unit dies.</summary>
    private IEnumerator Fire(float angle, bool shoot)
    {
        if (_isFiring)
        {
            yield return null;
            yield break;
        }
        _targetAngle = ZRotation(angle);
        if (_availablebullets < 1) yield break;
        _isFiring = true;
        if (_riffle is not null) _riffle.LocalRotation = _targetAngle;
        while (_availablebullets > 0)
        {
            if (!_isFiring || _unit is not { _isAlive: true })
            {
                if (Carried) _soldierController?._animator?.SetTrigger(Names.Triggers.StopShoot);
                yield break;
            }
            if (_riffle is not null) _riffle.LocalRotation = _targetAngle;
            _shotWait.Duration = 1f / _bulletsFiredPerSec;
            yield return _shotWait;
            if (shoot) Shoot();
        }
    }

    private IEnumerator Reload(float time)
    {
        _reloadWait.Duration = time;
        yield return _reloadWait;
        _availablebullets = _riffleCapacity;
        _isReloading = false;
    }
}
