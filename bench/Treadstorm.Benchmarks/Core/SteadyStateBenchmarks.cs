/*
 * Steps two separate hosts of 200 behaviours, one with plain callbacks only and one that also runs
 * a sequence and a repeating invocation per behaviour. Comparing their allocations shows what
 * resuming sequences and invocations adds to a frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Core;

/// <summary>Allocation of steady frames: with nothing created, and with sequences resumed every frame.</summary>
[MemoryDiagnoser]
public class SteadyStateBenchmarks
{
    private HeadlessHost _idle = null!;
    private HeadlessHost _sequences = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = new HeadlessHost();
        for (var i = 0; i < 200; i++) _idle.Engine.Scene.CreateObject("B" + i).AddComponent<Ticking>();
        _idle.RunFrames(3);

        _sequences = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var b = _sequences.Engine.Scene.CreateObject("S" + i).AddComponent<Ticking>();
            // A call to Forever makes a new iterator, so the behaviours do not share one; it never
            // ends and yields null, which boxes nothing.
            b.StartSequence(Forever());
            b.InvokeRepeating(b.Touch, 0f, 0.05f);
        }
        // Starting the sequences allocates, so a few frames pass before measuring.
        _sequences.RunFrames(3);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Benchmark(Description = "frame, 200 behaviours, physics tick included")]
    public void IdleFrame() => _idle.Step();

    [Benchmark(Description = "frame, 200 running sequences and repeating invocations")]
    public void SequenceFrame() => _sequences.Step();

    private sealed class Ticking : Behaviour
    {
        private int _n;
        public void Touch() => _n++;
        protected override void OnFrame() => _n++;
        protected override void OnPhysicsTick() => _n--;
    }
}
