using System.Collections;
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Units;

/// <summary>
/// The unit behaviour of every tank, the player's and the others': its side set-up, and how it takes
/// damage and dies. It drives through the <see cref="MobileCarController"/> on the same object and
/// aims and fires through the gun on <see cref="Unit._gun"/>. Tanks other than the player's sense,
/// decide and fire twice a second (the sensing part of this class) and drive by fixed rules (its
/// driving part).
/// </summary>
public partial class Tank : Unit
{
    /// <summary>Highest life of a tank that is not the player's.</summary>
    public const float MaxLife = 1000f;

    /// <summary>Seconds a stopping tank keeps its input before it is set to 0.</summary>
    public const float StopDelay = 1f;

    /// <summary>Smallest hit on the player's tank that shakes the camera.</summary>
    public const float ShakingDamage = 2f;

    /// <summary>Seconds the camera shakes after such a hit.</summary>
    public const float ShakeSeconds = 0.3f;

    /// <summary>
    /// How far back in its sorting layer every picture of a wreck moves: vehicles and soldiers draw from
    /// order 0 up and the ground at -10, so a wreck stays in front of the ground, its parts in their
    /// own order, and behind every live unit that drives or walks through it.
    /// </summary>
    public const int WreckDrawShift = 6;

    /// <summary>Set once the tank has tipped over too far; it then no longer drives forward on its own.</summary>
    public bool cantMoveForward;

    /// <summary>The drive of the player's tank (set only for the tank tagged "Player").</summary>
    [NotCloned] public MobileCarController? _controller;

    /// <summary>"Main Camera".</summary>
    [NotCloned] public SceneObject? _myCamera;

    /// <summary>A target was engaged during the current sensing tick.</summary>
    public bool hit_possible;

    /// <summary>No target of this tick could be reached for lack of shell speed.</summary>
    public bool not_enough_velocity;

    /// <summary>No target of this tick could be hit because it lies below the gun's lowest elevation.</summary>
    public bool unit_ennemy_too_low;

    /// <summary>The player has come within 5 of the enemy tank's x or passed it; never cleared.</summary>
    public bool has_seen_hero;

    /// <summary>"GarbageContainer", where dead tanks are moved.</summary>
    [NotCloned] public SceneObject? GarbageContainer;

    /// <summary>The drive on this object, found on first use.</summary>
    [NotCloned] private MobileCarController? _drive;

    /// <summary>True once the wreck's pictures moved back; a copy of a wreck copies them moved, so it copies this too.</summary>
    private bool _drawnAsWreck;

    /// <summary>The drive on this object, whatever the side.</summary>
    private MobileCarController? Drive => _drive ??= GetComponent<MobileCarController>();

    /// <summary>
    /// Applies the damage rules of tanks: a tank on "Heroes" is hurt by anything but "ProjectileFriend"
    /// (the player's tank up to its full life, its life gauge refreshed, and a hit of 2 or more shakes
    /// the camera), any other tank only by "ProjectileFriend"; life is kept in 0..1000. A dead tank
    /// takes no damage; at 0 it dies.
    /// </summary>
    public override void TakeDamage(float damageCount, int layer)
    {
        if (_life <= 0f) return;
        var project = LiveEngine.Project;
        var friendFire = layer == project.NameToLayer(Names.Layers.ProjectileFriend);
        var drive = Drive;
        var onHeroes = SceneObject.Layer == project.NameToLayer(Names.Layers.Heroes);
        if (onHeroes)
        {
            if (friendFire) return;
            if (SceneObject.CompareTag(Names.Tags.Player) && drive is not null)
            {
                if (damageCount >= ShakingDamage) _myCamera?.GetComponent<CameraShake>()?.Shake(ShakeSeconds);
                _life = Math.Clamp(_life - damageCount, 0f, drive._life);
                drive.AddOrRemoveLife();
            }
            else _life = Math.Clamp(_life - damageCount, 0f, MaxLife);
        }
        else
        {
            if (!friendFire) return;
            _life = Math.Clamp(_life - damageCount, 0f, MaxLife);
        }
        if (_life <= 0f) Die(onHeroes);
    }

    /// <summary>
    /// Moves the wreck under "GarbageContainer", stops its drive after a second, takes it out of every
    /// collision with units and draws it behind the live ones (<see cref="WreckDrawShift"/>).
    /// </summary>
    public override void StopEverything()
    {
        if (GarbageContainer is not null) SceneObject.SetParent(GarbageContainer);
        if (SceneObject.IsLiveAndActive && Drive is { } drive) StartSequence(StopAfterDelay(drive));
        SetNoCollision(SceneObject);
        DrawBehindTheLiving();
    }

    private void DrawBehindTheLiving()
    {
        if (_drawnAsWreck) return;
        _drawnAsWreck = true;
        // Once per tank, at its death: a list of its own, as engines in other threads may lose tanks too.
        var pictures = new List<Renderer>();
        SceneObject.GetComponentsInChildren(pictures, includeInactive: true);
        foreach (var picture in pictures) picture.OrderInLayer -= WreckDrawShift;
    }

    /// <summary>
    /// A tank that is not an enemy takes the tag "Player" at the scene root and "Units" under a parent;
    /// every tank but the player's then senses at once and every <see cref="SensingInterval"/> seconds.
    /// </summary>
    protected override void OnEnable()
    {
        if (!_isEnnemy) SceneObject.Tag = SceneObject.Parent is null ? Names.Tags.Player : Names.Tags.Units;
        if (SceneObject.CompareTag(Names.Tags.Player)) return;
        var sense = _sense ??= UpdatePerSec;
        // The sensing outlives a disabled behaviour, so enabling it again must not start a second one.
        if (!IsInvoking(sense)) InvokeRepeating(sense, 0f, SensingInterval);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var scene = Scene!;
        GarbageContainer = scene.Find(Names.Objects.GarbageContainer);
        _myCamera = scene.Find(Names.Objects.MainCamera);
        _friendsContainer = scene.Find(Names.Objects.Friends);
        _ennemiesContainer = scene.Find(Names.Objects.Ennemies);
        if (ExplosionPrefab_Str.Length > 0) ExplosionPrefab = Assets.Load<Template>(this, Names.Paths.Animations + ExplosionPrefab_Str);

        var drive = Drive;
        if (SceneObject.CompareTag(Names.Tags.Player))
        {
            _controller = drive;
            _life = _herolife;
            if (drive is not null) drive._life = _herolife;
            return;
        }
        if (_isEnnemy)
        {
            var scale = Transform.LocalScale;
            if (scale.X > 0f)
            {
                Transform.LocalScale = scale with { X = -scale.X };
                SceneObject.Layer = LiveEngine.Project.NameToLayer(Names.Layers.Ennemies);
            }
            if (drive?._unitSensor is { } sensor) sensor.Name = SceneObject.Tag;
        }
        else if (drive?._unitSensor is { } sensor) sensor.Name = Names.Objects.Friend;
        if (drive is not null) drive._life = _life;
    }

    /// <summary>
    /// The tank's death: out of play, its effect, then the loss screen for the player or the score for
    /// a tank that was not on "Heroes" when it was hit (taking it out of play has changed its layer since).
    /// </summary>
    private void Die(bool wasOnHeroes)
    {
        _isAlive = false;
        StopEverything();
        if (ExplosionPrefab is not null) Scene!.Instantiate(ExplosionPrefab.Root, Transform.Position, Quaternion.Identity, SceneObject);
        var controller = GameController.instance;
        if (SceneObject.CompareTag(Names.Tags.Player))
        {
            if (Drive is { } drive) drive._input = Vector2.Zero;
            controller?._endGameCanva?.SetActive(true);
            controller?._sceneCanva?.SetActive(false);
        }
        else
        {
            if (controller is not null && !wasOnHeroes)
            {
                controller.AddScore(GameController.EnemyScore);
                controller._units++;
            }
            ExplodeBreakable();
        }
        Enabled = false;
    }

    private static IEnumerator StopAfterDelay(MobileCarController drive)
    {
        yield return Wait.Seconds(StopDelay);
        drive.SetVerticalInput(0f);
    }
}
