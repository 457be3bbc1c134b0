using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Core;

/// <summary>
/// A frame of <see cref="Count"/> behaviours (frame and physics ticks, one physics tick per frame)
/// with one pooled shell in the middle of the scene switched off or on before every frame, against
/// the same frame with nothing switched: what pooling one object costs the behaviour lists.
/// </summary>
[MemoryDiagnoser]
public class PooledToggleBenchmarks
{
    private Engine _engine = null!;
    private SceneObject _shell = null!;

    /// <summary>Behaviours in the scene.</summary>
    [Params(2000, 8000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _engine = host.Engine;
        var scene = _engine.Scene;
        for (var i = 0; i < Count; i++)
        {
            if (i == Count / 2)
            {
                // A shell as a pool keeps it: a body object with a trail child, three behaviours in all.
                _shell = scene.CreateObject("Shell");
                _shell.AddComponent<Ticking>();
                _shell.AddComponent<Ticking>();
                scene.CreateObject("Trail", _shell).AddComponent<Ticking>();
                i += 2;
                continue;
            }
            scene.CreateObject("B" + i).AddComponent<Ticking>();
        }
        for (var i = 0; i < 3; i++) _engine.Tick(0.02f);
    }

    [Benchmark(Baseline = true, Description = "frame, nothing switched")]
    public void SteadyFrame() => _engine.Tick(0.02f);

    [Benchmark(Description = "frame, one pooled shell switched off or on")]
    public void ToggledFrame()
    {
        _shell.SetActive(!_shell.ActiveSelf);
        _engine.Tick(0.02f);
    }

    private sealed class Ticking : Behaviour
    {
        private int _n;
        protected override void OnFrame() => _n++;
        protected override void OnPhysicsTick() => _n--;
    }
}
