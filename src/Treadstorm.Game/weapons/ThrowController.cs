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
/// A soldier's grenade throw: <see cref="canShoot"/> finds the speed of a 45° throw that reaches the
/// target and answers whether the unit can throw that fast; <see cref="Shoot"/> plays the throw and,
/// <see cref="ThrowTime"/> later, launches a fresh clone of the grenade template from
/// <see cref="SpawnPoint"/> with that speed, towards the side the soldier faces, on "ProjectileEnnemy".
/// After a throw the next one waits <see cref="_FiredEverySec"/>; with no grenade left none follows.
/// </summary>
public class ThrowController : Behaviour
{
    /// <summary>Elevation of every throw, in degrees.</summary>
    public const float ThrowAngle = 45f;

    /// <summary>Radians per degree, as the throw angle is converted.</summary>
    public const float DegToRad = 0.017453292f;

    /// <summary>Seconds of the throw animation before the grenade leaves the hand.</summary>
    public const float ThrowTime = 0.7f;

    /// <summary>Throw point: grenades start at its position.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>The soldier's legs; their animator plays the throw.</summary>
    [NotCloned] public SoldierController? _soldierController;

    /// <summary>The thrower; its <see cref="Unit._gun_projectile_velocity"/> is the highest throw speed and its z scale the throw direction.</summary>
    [NotCloned] public Unit? _unit;

    /// <summary>Grenade template name under "Prefabs/Bullets/".</summary>
    public string _ProjectileName = "";

    /// <summary>Grenades left.</summary>
    public int _availableItems;

    /// <summary>Seconds after a throw before the next throw is allowed.</summary>
    public float _FiredEverySec;

    /// <summary>Cleared by <see cref="Shoot"/> when no grenade is left and at the end of every throw.</summary>
    public bool _isFiring;

    /// <summary>A throw is allowed.</summary>
    public bool _canFireAgain = true;

    /// <summary>Throw elevation in degrees; 45 after every <see cref="canShoot"/>.</summary>
    public float _target_angle;

    /// <summary>Throw speed found by the last successful <see cref="canShoot"/>.</summary>
    public float _requiredVelocity;

    [NotCloned] private readonly WaitSeconds _throwWait = new(0f);
    [NotCloned] private readonly WaitSeconds _coolDownWait = new(0f);
    [NotCloned] private string? _pathOf;
    [NotCloned] private string _path = "";

    /// <summary>
    /// True when a 45° throw from <see cref="SpawnPoint"/> towards smaller x passes through
    /// <paramref name="target"/> at a speed no higher than the unit's <see cref="Unit._gun_projectile_velocity"/>;
    /// that speed is then kept in <see cref="_requiredVelocity"/>. No such throw (the target too high,
    /// or on the other side): false, and the speed found last is kept. <paramref name="artilleryEnabled"/> plays no part.
    /// </summary>
    public bool canShoot(bool artilleryEnabled, Unit target)
    {
        _target_angle = ThrowAngle;
        var from = (SpawnPoint?.Transform ?? Transform).Position;
        var to = target.Transform.Position;
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var g = LiveEngine.Physics.Gravity.Length();
        var theta = ThrowAngle * DegToRad;
        var cos = MathF.Cos(theta);
        var w = g * dx * dx / (2f * cos * cos * (-dy - dx * MathF.Tan(theta)));
        if (w < 0f || float.IsNaN(w)) return false;
        var e = MathF.Sqrt(w);
        if (e > (_unit?._gun_projectile_velocity ?? 0f)) return false;
        _requiredVelocity = e;
        return true;
    }

    /// <summary>
    /// Starts a throw: the "grenade" and "stop" triggers, one grenade spent, the launch in
    /// <see cref="ThrowTime"/> and, while grenades are left, the cool-down. With none left it only
    /// clears <see cref="_isFiring"/>.
    /// </summary>
    public void Shoot()
    {
        if (_availableItems <= 0)
        {
            _isFiring = false;
            return;
        }
        var animator = _soldierController?._animator;
        animator?.SetTrigger(Names.Triggers.Grenade);
        animator?.SetTrigger(Names.Triggers.Stop);
        _canFireAgain = false;
        _availableItems--;
        StartSequence(Throw(ThrowTime));
        if (_availableItems > 0) StartSequence(CoolDown(_FiredEverySec));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _unit = GetComponent<Unit>();
        _soldierController = GetComponent<SoldierController>();
        _isFiring = false;
        _canFireAgain = true;
    }

    /// <summary>The template path of the grenade, rebuilt only when its name changes.</summary>
    private string GrenadePath
    {
        get
        {
            if (!ReferenceEquals(_pathOf, _ProjectileName))
            {
                _pathOf = _ProjectileName;
                _path = Names.Paths.Bullets + _ProjectileName;
            }
            return _path;
        }
    }

    private IEnumerator CoolDown(float time)
    {
        _coolDownWait.Duration = time;
        yield return _coolDownWait;
        _canFireAgain = true;
    }

    private IEnumerator Throw(float time)
    {
        _throwWait.Duration = time;
        yield return _throwWait;
        if (Assets.Load<Template>(this, GrenadePath) is { } template)
        {
            var at = (SpawnPoint?.Transform ?? Transform).Position;
            var grenade = Scene!.Instantiate(template.Root, at, Quaternion.Identity);
            var phi = _target_angle * DegToRad;
            var side = (_unit?.Transform ?? Transform).LocalScale.Z < 0f ? -1f : 1f;
            if (grenade.GetComponent<RigidBody>() is { } body)
                body.Velocity = new Vector2(_requiredVelocity * MathF.Cos(phi) * side, _requiredVelocity * MathF.Sin(phi));
            grenade.Layer = LiveEngine.Project.NameToLayer(Names.Layers.ProjectileEnnemy);
        }
        _isFiring = false;
    }
}
