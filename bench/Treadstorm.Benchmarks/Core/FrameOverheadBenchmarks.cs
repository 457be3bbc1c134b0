/*
 * Compares one engine tick over 2,000 behaviours that do nothing with a bare loop over as many
 * empty virtual calls. Both sides are built in Setup and have the same count, so the difference is
 * the engine's own work per frame.
 */
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Core;

/// <summary>
/// A frame of 2,000 behaviours with an empty frame tick against a plain loop of 2,000 virtual calls:
/// what the engine adds around the calls.
/// </summary>
[MemoryDiagnoser]
public class FrameOverheadBenchmarks
{
    private const int Count = 2000;
    private HeadlessHost _host = null!;
    private Ticker[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { FrameTime = 1f / 60f };
        for (var i = 0; i < Count; i++) _host.Engine.Scene.CreateObject("B" + i).AddComponent<Empty>();
        _plain = new Ticker[Count];
        // Two concrete types alternate, so the call in the loop cannot be resolved to a single
        // target.
        for (var i = 0; i < Count; i++) _plain[i] = i % 2 == 0 ? new TickerA() : new TickerB();
        // Frames run here keep the work of the first ones out of the measurement.
        _host.RunFrames(3);
    }

    [Benchmark(Baseline = true, Description = "plain loop of 2,000 virtual calls")]
    public void PlainVirtualCalls()
    {
        // A local array lets the JIT drop the bounds check in the loop.
        var list = _plain;
        for (var i = 0; i < list.Length; i++) list[i].Tick();
    }

    [Benchmark(Description = "engine frame, 2,000 empty frame ticks")]
    public void EngineFrame() => _host.Engine.Tick(1f / 600f);

    private sealed class Empty : Behaviour
    {
        protected override void OnFrame() { }
    }

    private abstract class Ticker { public abstract void Tick(); }
    private sealed class TickerA : Ticker { public override void Tick() { } }
    private sealed class TickerB : Ticker { public override void Tick() { } }
}
