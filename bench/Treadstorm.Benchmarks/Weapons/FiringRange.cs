using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Benchmarks.Weapons;

/// <summary>
/// A headless engine over the game's content with the game controller, "Main Camera", two tiles of
/// the sandbox's destructible ground from the origin, a gun on a unit (turret pivot, barrel with the game's
/// muzzle flash, muzzle 4 units out) aimed into the sky, and the pool with a stock of the game's plain
/// shell. One physics tick per frame; its first frames run.
/// </summary>
internal sealed class FiringRange
{
    public const string ShellName = "Shell";
    public const int Stock = 64;

    /// <summary>Width of a ground tile in world units.</summary>
    public const float TileWidth = 64f;

    /// <summary>The sandbox's ground pictures laid side by side from the origin.</summary>
    private static readonly string[] GroundTiles = ["Destructible/Sandbox/Ground3", "Destructible/Sandbox/Ground4"];

    public FiringRange(bool flash = true)
    {
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Names).Assembly);
        var content = GameContent.Open(GameContent.FindFolder() ?? throw new InvalidOperationException("no content folder"), new MemoryLog(), types);
        Host = new HeadlessHost(new EngineOptions { Project = content.Project, Content = content }) { FrameTime = 0.02f };
        var scene = Host.Engine.Scene;
        GameController.instance = null;
        scene.CreateObject("GameController").AddComponent<GameController>();
        scene.Instantiate(content.Load<Template>("Prefabs/Level/MainCamera").Root).Name = Names.Objects.MainCamera;

        for (var i = 0; i < GroundTiles.Length; i++)
        {
            var tile = scene.Instantiate(content.Load<Template>("Prefabs/Level/GroundTile").Root);
            tile.Transform.LocalPosition = new Vector3(i * TileWidth, 0f, 0f);
            tile.GetComponent<Platform.Destructible.DestructibleSprite>()!.MainTexture = content.Load<Platform.Rendering.Texture>(GroundTiles[i]);
        }

        var unitObject = new SceneObject("Gunner");
        unitObject.Transform.LocalPosition = new Vector3(32f, 60f, 0f);
        var unit = unitObject.AddComponent<Unit>();
        unit._gun_projectile_velocity = 45f;
        unit._gun_max_angle = 90f;
        var pivot = new SceneObject("TurretPivot");
        pivot.SetParent(unitObject, keepWorldPlacement: false);
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var barrel = new SceneObject(Names.Objects.Gun);
        barrel.SetParent(pivot, keepWorldPlacement: false);
        Gun = barrel.AddComponent<GunController>();
        Gun._ProjectileName = ShellName;
        Gun._gunCapacity = int.MaxValue;
        if (flash) Gun.FiringPrefab_Str = "MuzzleFlash";
        var muzzle = new SceneObject("SpawnPoint");
        muzzle.SetParent(barrel, keepWorldPlacement: false);
        muzzle.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        Gun.SpawnPoint = muzzle;
        scene.Add(unitObject);

        Pool = scene.CreateObject("ObjectPooler").AddComponent<ObjectPooler>();
        Pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = ShellName, amountToPool = Stock, shouldExpand = true });
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public GunController Gun { get; }

    public ObjectPooler Pool { get; }

    /// <summary>The height of the ground's surface at x, found by a ray cast down on "GroundObject".</summary>
    public float SurfaceAt(float x)
    {
        var mask = 1 << Host.Engine.Project.NameToLayer(Names.Layers.GroundObject);
        var hit = Host.Engine.Physics.Raycast(new Vector2(x, 200f), -Vector2.UnitY, 400f, mask);
        return hit.Collider is null ? throw new InvalidOperationException($"no ground at x {x}") : hit.Point.Y;
    }
}
