using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// A squad of the game's enemy soldiers (the "EnemySoldier" template) standing on the sandbox's ground
/// under "Ennemies", beyond the sandbox's own soldiers and beyond where the tank drives in a run.
/// </summary>
internal static class SoldierSquad
{
    /// <summary>Soldiers in a squad.</summary>
    public const int Count = 10;

    /// <summary>The soldier template.</summary>
    public const string Template = "Prefabs/Units/EnemySoldier";

    /// <summary>Where the first soldier stands, and the gap to the next.</summary>
    public const float FirstX = 322f, Spacing = 5f;

    /// <summary>
    /// Places <paramref name="count"/> soldiers of <paramref name="templatePath"/> on the ground of the
    /// running scene, from <paramref name="firstX"/> on, and runs one frame so their bodies join the world.
    /// </summary>
    public static List<Soldier> Add(HeadlessHost host, string templatePath = Template, float firstX = FirstX, int count = Count)
    {
        var scene = host.Engine.Scene;
        var container = scene.Find(Names.Objects.Ennemies) ?? scene.CreateObject(Names.Objects.Ennemies);
        var template = host.Engine.Content.Load<Template>(templatePath);
        var soldiers = new List<Soldier>(count);
        for (var i = 0; i < count; i++)
        {
            var x = firstX + i * Spacing;
            var ground = host.Engine.Physics.Raycast(new Vector2(x, 200f), -Vector2.UnitY);
            if (!ground.IsHit) throw new InvalidOperationException($"no ground under x {x}");
            var soldier = scene.Instantiate(template.Root, new Vector3(ground.Point, 0f), template.Root.Transform.LocalRotation, container);
            soldiers.Add(soldier.GetComponent<Soldier>()!);
        }
        host.Step();
        return soldiers;
    }
}
