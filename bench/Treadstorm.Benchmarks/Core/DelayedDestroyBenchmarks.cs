using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Benchmarks.Core;

/// <summary>
/// A frame of 2,000 objects of which every one waits for a delayed destroy (debris that clears itself
/// later) against the same frame with none waiting: what waiting destroys cost a frame.
/// </summary>
[MemoryDiagnoser]
public class DelayedDestroyBenchmarks
{
    private const int Count = 2000;
    private HeadlessHost _plain = null!;
    private HeadlessHost _waiting = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain = Stage(delay: null);
        _waiting = Stage(delay: 1e6f);
    }

    [Benchmark(Baseline = true, Description = "frame of 2,000 objects, no destroy waiting")]
    public void PlainFrame() => _plain.Engine.Tick(1f / 600f);

    [Benchmark(Description = "frame of 2,000 objects, each waiting for a delayed destroy")]
    public void WaitingFrame() => _waiting.Engine.Tick(1f / 600f);

    private static HeadlessHost Stage(float? delay)
    {
        var host = new HeadlessHost { FrameTime = 1f / 60f };
        for (var i = 0; i < Count; i++)
        {
            var o = host.Engine.Scene.CreateObject("Piece " + i);
            o.AddComponent<Empty>();
            if (delay is { } d) o.Destroy(d + i);
        }
        host.RunFrames(3);
        return host;
    }

    private sealed class Empty : Behaviour
    {
        protected override void OnFrame() { }
    }
}
