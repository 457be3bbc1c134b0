using System.Numerics;
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Physics;

/// <summary>
/// A physics frame of a world with <see cref="Bodies"/> resting bodies, against the same frame with a
/// pooled shell (a floating body with a collider) switched off or on before it, and with a new shell
/// made from a template and destroyed again: what pooling or spawning a body costs the world.
/// </summary>
[MemoryDiagnoser]
public class PooledBodyBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneObject _shell = null!;
    private SceneObject _template = null!;

    /// <summary>Bodies in the world besides the shell.</summary>
    [Params(500, 4000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { FrameTime = 0.02f };
        var scene = _host.Engine.Scene;
        for (var i = 0; i < Bodies; i++)
        {
            var o = scene.CreateObject("Box " + i);
            o.Transform.LocalPosition = new Vector3(i % 50 * 3f, i / 50 * 3f, 0f);
            o.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
            o.AddComponent<BoxCollider>();
        }
        _template = MakeShell();
        _shell = scene.Instantiate(_template);
        _host.RunFrames(3);
    }

    [Benchmark(Baseline = true, Description = "physics frame, nothing switched")]
    public void SteadyFrame() => _host.Step();

    [Benchmark(Description = "physics frame, one pooled body switched off or on")]
    public void ToggledFrame()
    {
        _shell.SetActive(!_shell.ActiveSelf);
        _host.Step();
    }

    [Benchmark(Description = "physics frame, one body made and destroyed")]
    public void SpawnedFrame()
    {
        _host.Engine.Scene.Instantiate(_template).Destroy();
        _host.Step();
    }

    private static SceneObject MakeShell()
    {
        var shell = new SceneObject("Shell");
        shell.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        var body = shell.AddComponent<RigidBody>();
        body.GravityScale = 0f;
        body.IsBullet = true;
        shell.AddComponent<CircleCollider>().Radius = 0.2f;
        return shell;
    }
}
