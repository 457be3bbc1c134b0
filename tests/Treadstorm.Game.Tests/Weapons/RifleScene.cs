using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Units;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>
/// A rifle at work, no gravity on its bullets: a pool of three "Bullet" clones (the "Flash" effect
/// beside them), and a shooter at the origin: a soldier carrying the rifle "Riffle" 1 above him, or a
/// plain unit with the rifle mounted on a pivot 1 above it; the muzzle "SpawnPoint" sits 1 along the
/// rifle; as the hero, the soldier "HeroSoldier" rides on an object tagged "Player". Magazine 3, 5 shots a second, 1 s reload, bullets at 10, no spread. Values can be changed in
/// <c>configure</c>, before the scene's creation runs.
/// </summary>
internal sealed class RifleScene
{
    public const string BulletName = "Bullet(Clone)";
    public const float Rate = 5f;
    public const float ReloadTime = 1f;
    public const int Capacity = 3;
    public const float BulletSpeed = 10f;

    public static readonly string Content = ScratchContent.Folder(
        ("Prefabs/Bullets/Bullet", """
            { "name": "Bullet", "tag": "Bullet",
              "components": [ { "$type": "RigidBody", "GravityScale": 0 }, { "$type": "CircleCollider", "Radius": 0.05, "IsTrigger": true } ] }
            """),
        ("Prefabs/Animations/Flash", """{ "name": "Flash" }"""));

    public RifleScene(bool carried = true, bool enemy = false, int pooled = Capacity, bool hero = false, Action<RifleScene>? configure = null)
    {
        Stage = GameStage.New(contentFolder: Content);
        var pool = new SceneObject("ObjectPooler").AddComponent<ObjectPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "Bullet", amountToPool = pooled });
        Pool = pool;

        if (carried)
        {
            Soldier = new SoldierRig(hero ? Names.Objects.HeroSoldier : "Soldier", Vector2.Zero, enemy, legs: false);
            if (hero) Soldier.Object.SetParent(new SceneObject("Tank") { Tag = Names.Tags.Player });
            Shooter = Soldier.Soldier;
            RifleObject = Child(Soldier.Object, "Riffle");
        }
        else
        {
            var root = new SceneObject("Bunker");
            Shooter = root.AddComponent<Unit>();
            Shooter._isEnnemy = enemy;
            RifleObject = Child(Child(root, "RiffleContainer"), "Riffle");
            RifleObject.Transform.LocalPosition = Vector3.Zero;
        }
        Shooter._riffle_projectile_velocity = BulletSpeed;
        Shooter._riffle = RifleObject.Transform;
        SpawnPoint = Child(RifleObject, "SpawnPoint");
        SpawnPoint.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        Rifle = RifleObject.AddComponent<RiffleController>();
        Rifle.BulletPrefab_Str = "Bullet";
        Rifle.FiringPrefab_Str = "Flash";
        Rifle._riffleCapacity = Capacity;
        Rifle._bulletsFiredPerSec = Rate;
        Rifle._reloadingTime = ReloadTime;
        Rifle.SpawnPoint = SpawnPoint;
        if (carried) Rifle.SoldierOnly = Soldier!.Object;

        TargetObject = new SceneObject("Target");
        TargetObject.Transform.LocalPosition = new Vector3(10f, 1f, 0f);
        Target = TargetObject.AddComponent<Unit>();

        configure?.Invoke(this);
        var shooterRoot = Shooter.SceneObject;
        while (shooterRoot.Parent is { } parent) shooterRoot = parent;
        foreach (var o in new[] { pool.SceneObject, shooterRoot, TargetObject }) Stage.Scene.Add(o);
        Stage.Host.Step();
    }

    public Stage Stage { get; }
    public ObjectPooler Pool { get; }
    public SoldierRig? Soldier { get; }
    public Unit Shooter { get; }
    public SceneObject RifleObject { get; }
    public SceneObject SpawnPoint { get; }
    public RiffleController Rifle { get; }
    public SceneObject TargetObject { get; }
    public Unit Target { get; }

    /// <summary>The bullets in flight.</summary>
    public List<SceneObject> Flying => Pool.pooledObjects.Where(o => o.ActiveSelf).ToList();

    public int Layer(string name) => Stage.Layer(name);

    public void Run(float seconds) => Stage.Host.RunFor(seconds);

    /// <summary>Aims at the target and begins a burst.</summary>
    public void Burst()
    {
        Rifle.canShoot(false, Target);
        Rifle.RotateAndFire();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return o;
    }
}
