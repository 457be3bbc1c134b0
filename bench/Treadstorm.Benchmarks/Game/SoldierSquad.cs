using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// Enemy soldiers standing on the sandbox's ground under "Ennemies", clones of one soldier built here:
/// the body with its collider "Unit", the legs "Tracks" welded under it with a wheel joint to its
/// "SoldierWheel", an animator, and a carried rifle with its muzzle. They stand still and alert, so
/// their legs hold the wheels with the motor on every physics tick.
/// </summary>
internal static class SoldierSquad
{
    /// <summary>Soldiers in a squad.</summary>
    public const int Count = 10;

    /// <summary>Where the first soldier stands, and the gap to the next: ahead of the tank, beyond where it drives in a run.</summary>
    public const float FirstX = 200f, Spacing = 6f;

    /// <summary>Places <see cref="Count"/> soldiers on the ground of the running scene and runs one frame so their bodies join the world.</summary>
    public static List<Soldier> Add(HeadlessHost host)
    {
        var scene = host.Engine.Scene;
        var container = scene.Find(Names.Objects.Ennemies) ?? scene.CreateObject(Names.Objects.Ennemies);
        var layer = host.Engine.Project.NameToLayer(Names.Layers.Ennemies);
        var template = Build(layer);
        var soldiers = new List<Soldier>(Count);
        for (var i = 0; i < Count; i++)
        {
            var x = FirstX + i * Spacing;
            var ground = host.Engine.Physics.Raycast(new Vector2(x, 200f), -Vector2.UnitY);
            if (!ground.IsHit) throw new InvalidOperationException($"no ground under x {x}");
            var soldier = scene.Instantiate(template, new Vector3(ground.Point, 0f), Quaternion.Identity, container);
            soldiers.Add(soldier.GetComponent<Soldier>()!);
        }
        host.Step();
        return soldiers;
    }

    private static SceneObject Build(int layer)
    {
        var root = new SceneObject("EnemySoldier") { Layer = layer };
        var soldier = root.AddComponent<Soldier>();
        soldier._isEnnemy = true;
        soldier._life = 100f;
        soldier._riffle_projectile_velocity = 40f;
        var legs = root.AddComponent<SoldierController>();
        legs._speed = 5f;
        legs._runMultiplier = 2f;
        root.AddComponent<Animator>();
        var body = root.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.FreezeRotation = true;
        Part(root, Names.Objects.Unit, 0f, 1.3f, layer).AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);

        var tracks = Part(root, Names.Objects.Tracks, 0f, 0.35f, layer);
        tracks.AddComponent<RigidBody>();
        tracks.AddComponent<FixedJoint>().ConnectedBody = body;
        var wheel = Part(tracks, Names.Objects.SoldierWheel, 0f, -0.05f, layer);
        var wheelBody = wheel.AddComponent<RigidBody>();
        wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        var joint = tracks.AddComponent<WheelJoint>();
        joint.ConnectedBody = wheelBody;
        joint.Anchor = new Vector2(0f, -0.05f);

        var rifle = Part(root, "Riffle", 0.2f, 1.4f, layer);
        var gun = rifle.AddComponent<RiffleController>();
        gun.SoldierOnly = root;
        gun.SpawnPoint = Part(rifle, "SpawnPoint", 0.8f, 0f, layer);
        gun._riffleCapacity = 5;
        gun._bulletsFiredPerSec = 5f;
        soldier._riffle = rifle.Transform;
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, float x, float y, int layer)
    {
        var part = new SceneObject(name) { Layer = layer };
        part.SetParent(parent, keepWorldPlacement: false);
        part.Transform.LocalPosition = new Vector3(x, y, 0f);
        return part;
    }
}
