using System.Numerics;
using BenchmarkDotNet.Attributes;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Benchmarks.Weapons;

/// <summary>
/// A frame in which one of the game's plain shells lands on a sandbox ground tile: the collision, the
/// game controller's hit (push, area damage, the crater stamped into the ground and its outline and
/// colliders rebuilt) and the explosion, against the same frame with nothing landing and the same
/// frame with only the crater stamped (what the ground's part of the hit costs). Each iteration
/// starts from fresh ground and lands 15 shells side by side on untouched surface.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(3)]
public class ShellCraterBenchmarks
{
    private const int Shells = 15;
    private const float FirstX = 4f;
    // Wider than a crater, so that each shell lands on ground that no crater has touched.
    private const float Spacing = 8f;
    private FiringRange _range = null!;
    private readonly float[] _surface = new float[Shells];
    private int _friendLayer;

    [IterationSetup]
    public void FreshGround()
    {
        _range = new FiringRange(flash: false);
        for (var i = 0; i < Shells; i++) _surface[i] = _range.SurfaceAt(FirstX + i * Spacing);
        _friendLayer = _range.Host.Engine.Project.NameToLayer(Names.Layers.ProjectileFriend);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Shells, Description = "frame, nothing lands")]
    public void QuietFrames()
    {
        for (var i = 0; i < Shells; i++) _range.Host.Step();
    }

    [Benchmark(OperationsPerInvoke = Shells, Description = "frame with the same crater stamped, no shell")]
    public void CratersAlone()
    {
        var shell = _range.Pool.pooledObjects[0].GetComponent<Projectile>()!;
        var facility = DestructibleSprites.Of(_range.Host.Engine);
        for (var i = 0; i < Shells; i++)
        {
            facility.StampAll(shell.StampTexture, new Vector2(FirstX + i * Spacing, _surface[i] + 0.5f * shell._DamageRadius), shell.Size);
            _range.Host.Step();
        }
    }

    [Benchmark(OperationsPerInvoke = Shells, Description = "frame in which a shell lands and cuts its crater")]
    public void ShellHits()
    {
        for (var i = 0; i < Shells; i++)
        {
            var shell = _range.Pool.GetPooledObject(FiringRange.ShellName + Names.Objects.CloneSuffix)!;
            shell.Transform.Position = new Vector3(FirstX + i * Spacing, _surface[i] + 0.3f, 0f);
            shell.SetActive(true);
            shell.Layer = _friendLayer;
            shell.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, -30f);
            _range.Host.Step();
            if (shell.ActiveSelf) throw new InvalidOperationException($"shell {i} did not land in its frame");
        }
    }
}
