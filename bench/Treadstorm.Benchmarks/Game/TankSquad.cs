using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// Alerted enemy tanks standing on the sandbox's ground under "Ennemies", far beyond the player's tank:
/// the game's tank template ("Prefabs/Units/PlayerTank") turned into an enemy before it is created —
/// every part on "Ennemies", tagged "Units", no hero soldier, a sight mask of "Heroes" and the ground.
/// Out of sight and out of reach, they set out towards the player at full input.
/// </summary>
internal static class TankSquad
{
    /// <summary>Tanks in a squad.</summary>
    public const int Count = 6;

    /// <summary>The tank template.</summary>
    public const string Template = "Prefabs/Units/PlayerTank";

    /// <summary>Where the first tank stands, and the gap to the next: clear of the ground tiles' seams (every 64 units).</summary>
    public const float FirstX = 420f, Spacing = 16f;

    /// <summary>Height of the template's origin above the ground it rests on.</summary>
    private const float RideHeight = 2.6f;

    /// <summary>Places <see cref="Count"/> tanks on the ground of the running scene and runs one frame so their bodies join the world.</summary>
    public static List<Tank> Add(HeadlessHost host)
    {
        var engine = host.Engine;
        var scene = engine.Scene;
        var container = scene.Find(Names.Objects.Ennemies) ?? scene.CreateObject(Names.Objects.Ennemies);
        var template = engine.Content.Load<Template>(Template);
        var project = engine.Project;
        var ground = LayerMask.Of(project, Names.Layers.GroundObject);
        var sight = LayerMask.Of(project, Names.Layers.Heroes, Names.Layers.GroundObject);
        // Clones wait under an inactive holder, so that they are made enemies before they are created.
        var holder = scene.CreateObject("TankSquad");
        holder.SetActive(false);
        var tanks = new List<Tank>(Count);
        for (var i = 0; i < Count; i++)
        {
            var x = FirstX + i * Spacing;
            var hit = engine.Physics.Raycast(new Vector2(x, 200f), -Vector2.UnitY, layerMask: ground);
            if (!hit.IsHit) throw new InvalidOperationException($"no ground under x {x}");
            var o = scene.Instantiate(template.Root, new Vector3(hit.Point.X, hit.Point.Y + RideHeight, 0f), Quaternion.Identity, holder);
            o.Name = $"EnemyTank {i}";
            o.Tag = Names.Tags.Units;
            o.SetLayerRecursively(project.NameToLayer(Names.Layers.Ennemies));
            o.FindChild(Names.Objects.HeroSoldier)?.SetActive(false);
            var tank = o.GetComponent<Tank>()!;
            tank._isEnnemy = true;
            tank._life = 100f;
            tank.VisionlayerMask = sight;
            o.GetComponent<MobileCarController>()!._idle = false;
            o.SetParent(container, keepWorldPlacement: true);
            tanks.Add(tank);
        }
        holder.Destroy();
        host.Step();
        return tanks;
    }
}
