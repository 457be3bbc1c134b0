using System.Numerics;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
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
    private static readonly Vector2[] Probes =
        Enumerable.Range(0, 10).Select(i => new Vector2(40 + i * 125, 60 + (i % 4) * 170)).ToArray();

    private OverlayBenchmarkScene _scene = null!;
    private List<Graphic> _graphics = null!;
    private IEngineSystem _uiPass = null!;
    private OffscreenDevice _device = null!;
    private FontLibrary _fonts = null!;
    private FrameRenderer _renderer = null!;
    private RenderTarget2D _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new OverlayBenchmarkScene();
        _graphics = new List<Graphic>();
        _scene.Canvas.GetComponentsInChildren(_graphics);
        _uiPass = _scene.Ui;
        _device = OffscreenDevice.Create();
        _fonts = new FontLibrary(new MemoryLog(), new SystemFontLocator());
        _renderer = new FrameRenderer(_device.Device, _fonts);
        UiSetup.AddOverlay(_renderer);
        _target = new RenderTarget2D(_device.Device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None);
        _renderer.Render(_scene.Host.Engine, _target);
        var list = _scene.Ui.BuildDrawList();
        Console.WriteLine($"// overlay: {_graphics.Count} graphics, {list.Items.Count} draw-list items, {list.VertexCount} vertices, " +
                          $"{_renderer.Context.Stats.DrawCalls} draw calls");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _target.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _device.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare: read 30 world matrices")]
    public float ReadWorldMatrices()
    {
        var sum = 0f;
        for (var i = 0; i < _graphics.Count; i++) sum += _graphics[i].Transform.WorldMatrix.M41;
        return sum;
    }

    [Benchmark(Description = "layout")]
    public void Layout() => _scene.Ui.LayoutAll();

    [Benchmark(Description = "hit test, 10 points")]
    public int HitTest()
    {
        var hits = 0;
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
        _renderer.Render(_scene.Host.Engine, _target);
        return _renderer.Context.Stats.DrawCalls;
    }
}
