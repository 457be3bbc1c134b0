using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>Launching pooled projectiles of an <see cref="ArmedTankScene"/> by hand, and waiting for them.</summary>
internal static class Shots
{
    /// <summary>Takes a projectile from the pool and launches it from <paramref name="from"/> on the friendly layer.</summary>
    public static SceneObject Launch(ArmedTankScene s, Vector2 from, Vector2 velocity, string name = ArmedTankScene.ShellName,
        string layer = Names.Layers.ProjectileFriend)
    {
        var shell = s.Pool.GetPooledObject(name) ?? throw new InvalidOperationException($"the pool has no free {name}: " + string.Join(" | ", s.Stage.Host.Log.Lines));
        shell.Transform.Position = new Vector3(from, 0f);
        shell.SetActive(true);
        shell.Layer = s.Stage.Layer(layer);
        shell.GetComponent<RigidBody>()!.Velocity = velocity;
        return shell;
    }

    /// <summary>Drops a shell onto the ground at x and runs frames until it has left flight (or a second has passed).</summary>
    public static SceneObject DropOn(ArmedTankScene s, float x, string name = ArmedTankScene.ShellName, string layer = Names.Layers.ProjectileFriend)
    {
        var shell = Launch(s, new Vector2(x, 2f), new Vector2(0f, -20f), name, layer);
        for (var i = 0; i < 50 && shell.ActiveSelf; i++) s.Stage.Host.Step();
        return shell;
    }

    public static Projectile ProjectileOf(SceneObject shell) => shell.GetComponent<Projectile>()!;
}
