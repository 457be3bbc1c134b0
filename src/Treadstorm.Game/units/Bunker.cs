using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// A fixed emplacement: the rifle under its child "RiffleContainer" and, with artillery, the gun under
/// "GunContainer". An enemy bunker watches the player three times a second along a sight ray from the
/// rifle's muzzle: it fires the rifle at a player in clear sight, the gun directly while the rifle is
/// busy, and lobs shells when scenery blocks the view. Only the player's side hurts it; at 0 life it
/// scores, and its collider and both weapons are removed, the remains staying in the scene under
/// "GarbageContainer".
/// </summary>
public class Bunker : Unit
{
    /// <summary>Seconds between two sensing ticks.</summary>
    public const float SensingInterval = 0.33333334f;

    /// <summary>Length of the sight ray.</summary>
    public const float SightRange = 100f;

    /// <summary>Highest life of a bunker.</summary>
    public const float MaxLife = 1000f;

    /// <summary>Prefix of the log line naming the tag of what the sight ray met.</summary>
    public const string HitLogPrefix = "hit: ";

    /// <summary>The bunker's breakable remains (content; the bunker's own steps do not use it).</summary>
    public SceneObject? _unitBreakable;

    /// <summary>The sensing tick, made once so that scheduling it allocates nothing.</summary>
    [NotCloned] private Action? _sense;

    /// <summary>The rifle and the gun, found under their containers on first use.</summary>
    [NotCloned] private RiffleController? _rifleController;
    [NotCloned] private GunController? _gunController;

    /// <summary>The last log line written and the tag it was made for, so that a repeated tag allocates nothing.</summary>
    [NotCloned] private string? _hitLineOf;
    [NotCloned] private string _hitLine = "";

    /// <summary>The rifle: the one on <see cref="Unit._riffle"/>, else the first under "RiffleContainer".</summary>
    public RiffleController? Rifle => _rifleController ??=
        _riffle?.SceneObject.GetComponent<RiffleController>() ?? Weapon<RiffleController>(Names.Objects.RiffleContainer);

    /// <summary>The gun: the first under "GunContainer".</summary>
    public GunController? Gun => _gunController ??= Weapon<GunController>(Names.Objects.GunContainer);

    /// <summary>
    /// The sensing tick of an enemy bunker that is alive, while the player is alive: one sight ray of
    /// <see cref="SightRange"/> from the rifle's muzzle towards the player, blocked by solid colliders of
    /// <see cref="Unit.VisionlayerMask"/> only, and the weapons' decisions from what it met.
    /// </summary>
    public void ThreeUpdatePerSec()
    {
        if (!_isAlive || !_isEnnemy || !IsActiveAndEnabled) return;
        target_hero ??= Scene!.FindWithTag(Names.Tags.Player)?.GetComponent<Unit>();
        if (target_hero is not { _isAlive: true } hero || Rifle is not { } rifle) return;

        var from = (rifle.SpawnPoint?.Transform ?? rifle.Transform).Position;
        var seen = SightRay(from, from + hero.Transform.Position - rifle.Transform.Position, SightRange);
        if (seen is null) return;

        LiveEngine.Log.Debug(HitLine(seen.Tag));
        _artilleryModeOn = true;
        if (seen.CompareTag(Names.Tags.Player))
        {
            if (_artilleryEnabled) _artilleryModeOn = false;
            if (rifle._isFiring || rifle._isReloading)
            {
                if (rifle._isFiring) rifle.Rotate(hero);
            }
            else if (rifle.canShoot(_artilleryEnabled, hero))
            {
                rifle.RotateAndFire();
                return;
            }
        }
        else if (!seen.CompareTag(Names.Tags.Bullet) && !seen.CompareTag(Names.Tags.Projectile)) rifle._isFiring = false;

        if (!_artilleryEnabled || Gun is not { } gun) return;
        if (gun._isFiring || gun._isReloading)
        {
            if (gun._isFiring) gun.Rotate(_artilleryModeOn, hero);
        }
        else if (gun.canShoot(_artilleryModeOn, hero)) gun.RotateAndFire();
    }

    /// <summary>
    /// Only "ProjectileFriend" hurts a bunker; life is kept in 0..1000. At 0 the bunker dies: out of
    /// play, its effect as a child, 100 to the score and one more destroyed enemy, and it breaks apart;
    /// its remains move under "GarbageContainer" (where there is one), so that the enemies' container
    /// holds only the enemies still standing.
    /// A dead bunker takes no more damage.
    /// </summary>
    public override void TakeDamage(float damageCount, int layer)
    {
        if (_life <= 0f) return;
        if (layer != LiveEngine.Project.NameToLayer(Names.Layers.ProjectileFriend)) return;
        _life = Math.Clamp(_life - damageCount, 0f, MaxLife);
        if (_life > 0f) return;

        _isAlive = false;
        StopEverything();
        if (ExplosionPrefab is not null) Scene!.Instantiate(ExplosionPrefab.Root, Transform.Position, Quaternion.Identity, SceneObject);
        if (GameController.instance is { } controller)
        {
            controller.AddScore(GameController.EnemyScore);
            controller._units++;
        }
        ExplodeBreakable();
        if (Scene!.Find(Names.Objects.GarbageContainer) is { } garbage) SceneObject.SetParent(garbage);
    }

    /// <summary>Removes the bunker's box collider and its direct children "RiffleContainer" and "GunContainer".</summary>
    public override void ExplodeBreakable()
    {
        GetComponent<BoxCollider>()?.Destroy();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name is Names.Objects.RiffleContainer or Names.Objects.GunContainer) child.Destroy();
        }
    }

    /// <summary>Loads the effect template; an enemy bunker is mirrored, whatever the sign of its x scale.</summary>
    protected override void OnCreate()
    {
        if (ExplosionPrefab_Str.Length > 0) ExplosionPrefab = Assets.Load<Template>(this, Names.Paths.Animations + ExplosionPrefab_Str);
        if (!_isEnnemy) return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
    }

    /// <summary>Senses at once and every <see cref="SensingInterval"/> seconds; enabling again starts no second sensing.</summary>
    protected override void OnEnable()
    {
        var sense = _sense ??= ThreeUpdatePerSec;
        if (!IsInvoking(sense)) InvokeRepeating(sense, 0f, SensingInterval);
    }

    /// <summary>The first <typeparamref name="T"/> in the direct child <paramref name="container"/> or below it.</summary>
    private T? Weapon<T>(string container) where T : class =>
        SceneObject.FindChild(container)?.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>"hit: " and <paramref name="tag"/>, made again only when the tag changes.</summary>
    private string HitLine(string tag)
    {
        if (!ReferenceEquals(_hitLineOf, tag))
        {
            _hitLineOf = tag;
            _hitLine = HitLogPrefix + tag;
        }
        return _hitLine;
    }
}
