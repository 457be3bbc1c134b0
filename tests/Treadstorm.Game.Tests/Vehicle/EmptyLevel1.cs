using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Content;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Vehicle;

/// <summary>
/// Level 1 as it ships, emptied of every unit but the player's tank (and those a test keeps) and
/// of the barricade: its hills and valleys of destructible ground, to dig craters into with the
/// player's own shells and to drive and park on.
/// </summary>
internal sealed class EmptyLevel1
{
    /// <summary>Speed of a shell fired into the ground, the gun's muzzle speed.</summary>
    private const float ShellSpeed = 32f;

    private readonly int _ground;

    /// <summary>Loads the level and empties it, keeping the units named in <paramref name="keep"/>.</summary>
    public EmptyLevel1(params string[] keep)
    {
        var level = new SandboxScene(name: "Level1");
        Stage = level.Stage;
        foreach (var container in new[] { Names.Objects.Ennemies, Names.Objects.Friends })
            foreach (var unit in Stage.Scene.Find(container)!.Children.ToList())
                if (!keep.Contains(unit.Name)) unit.Destroy();
        Stage.Scene.Find("Barricade")!.Destroy();
        Stage.Step();
        Tank = level.Tank;
        _ground = Stage.Engine.Project.GetMask(Names.Layers.GroundObject);
    }

    public Stage Stage { get; }

    public SceneObject Tank { get; }

    public float TankX => Tank.Transform.Position.X;

    /// <summary>Height of the ground's top at <paramref name="x"/>.</summary>
    public float Surface(float x) => Stage.World.Raycast(new Vector2(x, 200f), -Vector2.UnitY, 400f, _ground).Point.Y;

    /// <summary>
    /// Puts the tank, at rest and level, with its hull's centre at <paramref name="x"/> and its wheels
    /// just clear of the highest ground under it, from where it drops onto the ground.
    /// </summary>
    public void PlaceTank(float x)
    {
        var top = Enumerable.Range(-6, 13).Max(i => Surface(x + i));
        var at = Tank.Transform.Position;
        var shift = new Vector2(x - at.X, top + 2.5f - at.Y);
        var bodies = new List<RigidBody>();
        Tank.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            body.Position += shift;
            body.Velocity = Vector2.Zero;
        }
        // The wheels' tunnelling guard would take the jump for a fall through the ground.
        var guards = new List<WheelColliderWithGround>();
        Tank.GetComponentsInChildren(guards);
        foreach (var guard in guards) guard.previousPosition += shift;
    }

    /// <summary>
    /// Fires <paramref name="shells"/> of the player's shells into the ground round <paramref name="x"/>,
    /// one after the other as a gunner who keeps missing short does: each lands within
    /// <paramref name="spread"/> of <paramref name="x"/>, coming down from the left at
    /// <paramref name="degrees"/> below the horizontal, and explodes before the next is fired.
    /// </summary>
    public void Shell(float x, int shells, float spread, float degrees)
    {
        var down = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), -MathF.Sin(degrees * MathF.PI / 180f));
        for (var i = 0; i < shells; i++)
        {
            // Spread evenly but not in order: golden-angle steps.
            var target = new Vector2(x + spread * MathF.Sin(i * 2.4f), 0f);
            target.Y = Surface(target.X);
            Fire(target - down * 6f, down * ShellSpeed);
        }
    }

    /// <summary>Fires one of the player's shells from <paramref name="from"/> at <paramref name="velocity"/> and runs until it has exploded, and three frames more.</summary>
    public void Fire(Vector2 from, Vector2 velocity)
    {
        var shell = ObjectPooler.SharedInstance!.GetPooledObject("Shell" + Names.Objects.CloneSuffix)!;
        shell.Transform.Position = new Vector3(from, 0f);
        shell.SetActive(true);
        shell.GetComponent<RigidBody>()!.Velocity = velocity;
        Stage.RunUntil(() => !shell.ActiveSelf, limit: 200);
        Stage.Run(3);
    }
}
