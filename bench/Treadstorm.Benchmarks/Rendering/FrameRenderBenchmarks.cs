using BenchmarkDotNet.Attributes;
using Treadstorm.Benchmarks.Support;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Benchmarks.Rendering;

/// <summary>
/// The renderer's own CPU cost for a level-sized frame (2,000 sprites, 3 ground meshes, and with
/// <see cref="Overlay"/> a 30-control overlay): building the display-free render list, and building
/// plus submitting the frame to OpenGL into an offscreen target, against a bare reference that only
/// reads the 2,000 world matrices any renderer must read.
/// </summary>
[MemoryDiagnoser]
public class FrameRenderBenchmarks
{
    private RenderBenchmarkScene _scene = null!;
    private RenderListBuilder _builder = null!;
    private RenderList _list = null!;
    private List<SpriteRenderer> _sprites = null!;
    private OffscreenFrame _frame = null!;

    /// <summary>With the 30-control overlay drawn over the world.</summary>
    [Params(false, true)]
    public bool Overlay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new RenderBenchmarkScene();
        _scene.Engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        if (Overlay) OverlayBenchmarkCanvas.Build(_scene.Engine.Scene);
        _builder = new RenderListBuilder();
        _list = new RenderList();
        _sprites = new List<SpriteRenderer>();
        _scene.Engine.Scene.FindComponents(_sprites);
        _frame = new OffscreenFrame(Overlay);
        _frame.Render(_scene.Engine);
        Console.WriteLine($"// frame: {_frame.Renderer.Context.Stats.DrawCalls} draw calls, {_frame.Renderer.Context.Stats.Triangles} triangles, " +
                          $"{_frame.Renderer.LastList.DrawnRenderers} renderers drawn, {_frame.Renderer.LastList.CulledRenderers} culled");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frame.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare: read 2,000 world matrices")]
    public float ReadWorldMatrices()
    {
        var sum = 0f;
        for (var i = 0; i < _sprites.Count; i++) sum += _sprites[i].Transform.WorldMatrix.M41;
        return sum;
    }

    [Benchmark(Description = "build render list (2,000 sprites, 3 meshes)")]
    public int BuildRenderList()
    {
        _builder.Build(_scene.Engine.Scene, _scene.Camera, 1280, 720, _list);
        return _list.Vertices.Length;
    }

    [Benchmark(Description = "build and submit frame to OpenGL")]
    public int BuildAndSubmit()
    {
        return _frame.Render(_scene.Engine);
    }
}
