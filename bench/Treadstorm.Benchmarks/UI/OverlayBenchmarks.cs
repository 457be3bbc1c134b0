/*
 * Times the stages of one overlay frame separately, all against a single scene that Setup builds
 * once and the benchmarks share. Setup also renders one frame, so layout and drawing have already
 * run before anything is measured. The stages nest: the draw list includes layout, and Draw
 * includes the draw list, so their times must not be added up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Treadstorm.Benchmarks.Support;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Benchmarks.UI;

/// <summary>
/// The user interface's cost per frame for a 30-control overlay: layout, hit testing, the pointer
/// pass, building the draw list and drawing it through OpenGL into an offscreen target, against a
/// bare reference that reads the 30 graphics' world matrices.
/// </summary>
[MemoryDiagnoser]
public class OverlayBenchmarks
{
    /// <summary>
    /// A fixed spread of points, so each run tests the same places: x steps by 125 while y cycles
    /// through four rows, e.g. i = 5 gives (665, 230).
    /// </summary>
    private static readonly Vector2[] Probes =
        Enumerable.Range(0, 10).Select(i => new Vector2(40 + i * 125, 60 + (i % 4) * 170)).ToArray();

    private OverlayBenchmarkScene _scene = null!;
    private List<Graphic> _graphics = null!;
    private IEngineSystem _uiPass = null!;
    private OffscreenFrame _frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new OverlayBenchmarkScene();
        _graphics = new List<Graphic>();
        _scene.Canvas.GetComponentsInChildren(_graphics);
        _uiPass = _scene.Ui;
        _frame = new OffscreenFrame(overlay: true);
        _frame.Render(_scene.Host.Engine);
        // Built after the render above, which is what fills the draw-call count printed below.
        var list = _scene.Ui.BuildDrawList();
        Console.WriteLine($"// overlay: {_graphics.Count} graphics, {list.Items.Count} draw-list items, {list.VertexCount} vertices, " +
                          $"{_frame.Renderer.Context.Stats.DrawCalls} draw calls");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frame.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare: read 30 world matrices")]
    public float ReadWorldMatrices()
    {
        var sum = 0f;
        // M41 is the matrix's x translation; returning the sum keeps the reads from being
        // optimised away.
        for (var i = 0; i < _graphics.Count; i++) sum += _graphics[i].Transform.WorldMatrix.M41;
        return sum;
    }

    [Benchmark(Description = "layout")]
    public void Layout() => _scene.Ui.LayoutAll();

    [Benchmark(Description = "hit test, 10 points")]
    public int HitTest()
    {
        var hits = 0;
        // Counts the points that land on an object; a miss adds nothing.
        foreach (var p in Probes)
            if (_scene.Ui.Raycast(p, out _) is SceneObject) hits++;
        return hits;
    }

    [Benchmark(Description = "pointer pass (layout, hit test, events, bindings)")]
    public void PointerPass() => _uiPass.BeforeFrameTicks();

    [Benchmark(Description = "layout + draw list")]
    public int BuildDrawList() => _scene.Ui.BuildDrawList().VertexCount;

    [Benchmark(Description = "layout + draw list + OpenGL draw")]
    public int Draw()
    {
        return _frame.Render(_scene.Host.Engine);
    }
}
