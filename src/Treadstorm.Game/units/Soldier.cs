using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Units;

/// <summary>
/// The infantry unit (enemy, friendly, and the hero soldier riding on the player's tank) as a body: its
/// side set-up, the damage it takes by side, its blood effect and its death. An enemy's death scores
/// 100 and counts one destroyed enemy; a dead soldier's object is removed, except the hero soldier's,
/// which is put away with full life, ready to be brought back. Its legs are the
/// <see cref="SoldierController"/> on the same object.
/// </summary>
public partial class Soldier : Unit
{
    /// <summary>Most life a soldier keeps after a hit.</summary>
    public const float MaxLife = 1000f;

    /// <summary>Drive input of a walking soldier, whatever the editor set.</summary>
    public const float WalkSpeed = 99f;

    /// <summary>Height above the soldier at which the blood effect appears.</summary>
    public const float BloodHeight = 2.5f;

    /// <summary>A patrol leg longer than this is lengthened at random by up to <see cref="PatrolSpread"/> seconds.</summary>
    public const float FixedPatrolLeg = 2f;

    /// <summary>Largest random lengthening of a patrol leg, in seconds.</summary>
    public const float PatrolSpread = 4f;

    /// <summary>The soldier's legs on the same object.</summary>
    [NotCloned] public SoldierController? _soldierController;

    /// <summary>Duration of one patrol leg, in seconds.</summary>
    public float _rondeRange;

    /// <summary>Drive input used when walking; 99 from creation on.</summary>
    public float _walkSpeed;

    /// <summary>Direction of the last patrol leg, +1 or −1.</summary>
    public float _lastDirection = 1f;

    /// <summary>The running patrol sequence.</summary>
    [NotCloned] public TimedSequence? inst;

    /// <summary>The child "Tracks".</summary>
    [NotCloned] public Transform? Track;

    /// <summary>A target was engaged during the current sensing tick.</summary>
    public bool hit_possible;

    /// <summary>The player's tank is at greater x than this soldier; the soldier then faces greater x.</summary>
    public bool behind;

    /// <summary>True for the hero soldier: its parent is tagged "Player".</summary>
    private bool RidesOnPlayer => SceneObject.Parent?.CompareTag(Names.Tags.Player) == true;

    /// <summary>
    /// An enemy soldier is hurt only by "ProjectileFriend", any other only by "ProjectileEnnemy", and the
    /// hero soldier not at all while crouched in the tank. Life is kept in 0..1000 and every hit bleeds.
    /// A dead soldier takes nothing; at 0 it dies (the hero's "SwitchToGun" button is hidden first).
    /// </summary>
    public override void TakeDamage(float damageCount, int layer)
    {
        if (_life <= 0f) return;
        var project = LiveEngine.Project;
        var hurtBy = project.NameToLayer(_isEnnemy ? Names.Layers.ProjectileFriend : Names.Layers.ProjectileEnnemy);
        if (layer != hurtBy) return;
        var hero = RidesOnPlayer;
        if (!_isEnnemy && hero && _soldierController is { _idle: true }) return;

        _life = Math.Clamp(_life - damageCount, 0f, MaxLife);
        BloodExplosion();
        if (_life > 0f) return;
        if (hero) _soldierController?.gameControllerButton?.SetActive(false);
        Die();
    }

    /// <summary>
    /// The soldier dies: it bleeds; an enemy adds 100 to the score and one destroyed enemy; then its
    /// object is removed, or, for the hero soldier, both weapon-switch buttons are hidden and the
    /// soldier is put away with its life back at <see cref="Unit._herolife"/> and alive again. A soldier
    /// already dead does not die again.
    /// </summary>
    public void Die()
    {
        if (!_isAlive) return;
        _isAlive = false;
        BloodExplosion();
        var controller = GameController.instance;
        if (_isEnnemy)
        {
            if (controller is not null)
            {
                controller.AddScore(GameController.EnemyScore);
                controller._units++;
            }
            ExplodeBreakable();
        }
        if (!RidesOnPlayer)
        {
            StopEverything();
            return;
        }
        controller?.SwitchToRiffle?.SetActive(false);
        controller?.SwitchToGun?.SetActive(false);
        _life = _herolife;
        SceneObject.SetActive(false);
        _isAlive = true;
    }

    /// <summary>
    /// Shows the effect template (through the scene's effect pool) 2.5 above the soldier, unrotated, under
    /// the soldier's grandparent (the scene root when there is none), so that it never ends up inside a
    /// unit container.
    /// </summary>
    public void BloodExplosion()
    {
        if (ExplosionPrefab is null) return;
        var at = Transform.Position + new Vector3(0f, BloodHeight, 0f);
        EffectPool.Show(this, ExplosionPrefab, at, Quaternion.Identity, SceneObject.Parent?.Parent);
    }

    /// <summary>Removes the soldier's object (at the end of the frame).</summary>
    public override void StopEverything() => SceneObject.Destroy();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var scene = Scene!;
        Track = SceneObject.FindChild(Names.Objects.Tracks)?.Transform;
        _gun = _riffle;
        _ennemiesContainer = scene.Find(Names.Objects.Ennemies);
        if (_rondeRange > FixedPatrolLeg) _rondeRange = LiveEngine.Random.Range(_rondeRange, _rondeRange + PatrolSpread);
        _walkSpeed = WalkSpeed;
        if (ExplosionPrefab_Str.Length > 0) ExplosionPrefab = Assets.Load<Template>(this, Names.Paths.Animations + ExplosionPrefab_Str);

        _soldierController = GetComponent<SoldierController>();
        if (_soldierController?._unitSensor is { } sensor) sensor.Name = SceneObject.Tag;

        var project = LiveEngine.Project;
        if (!_isEnnemy || SceneObject.CompareTag(Names.Tags.Player)) SceneObject.Layer = project.NameToLayer(Names.Layers.Heroes);
        else
        {
            var scale = Transform.LocalScale;
            if (scale.Z > 0f)
            {
                Transform.LocalScale = scale with { Z = -scale.Z };
                SceneObject.Layer = project.NameToLayer(Names.Layers.Ennemies);
            }
        }

        _rifleController = _riffle?.SceneObject.GetComponent<RiffleController>();
        _throwController = GetComponent<ThrowController>();
        WakeUp();
    }

    /// <inheritdoc />
    protected override void OnEnable() => WakeUp();
}
