/*
 * Builds a headless host with a canvas of buttons, sliders, gauges and labels, then runs one frame
 * before handing out the host, the canvas and the user interface system. All the work happens in
 * the constructor, and Add gives each element its rectangle. Images share a single sprite, so they
 * differ in size, position and fill but not in texture.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Benchmarks.UI;

/// <summary>
/// An in-game overlay of 30 graphics on one canvas at 1280×720: eight buttons with labels, two sliders
/// (track, fill, handle), four gauges with horizontal, vertical and radial fills, and four text labels.
/// </summary>
internal sealed class OverlayBenchmarkScene
{
    public OverlayBenchmarkScene()
    {
        Host = new HeadlessHost();
        var scene = Host.Engine.Scene;
        var sprite = new Sprite(new Texture(64, 64)) { Path = "Bench/Ui" };
        Canvas = scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();

        for (var i = 0; i < 8; i++)
        {
            // Buttons are 150 apart and 130 wide, which leaves gaps of 20; x runs from -560 to
            // 490.
            var b = Add(scene, $"Button {i}", Canvas, new Vector2(-560 + i * 150, -280), new Vector2(130, 90));
            b.AddComponent<Image>().Sprite = sprite;
            b.AddComponent<Button>();
            var label = Add(scene, "Text", b, Vector2.Zero, new Vector2(120, 40)).AddComponent<TextLabel>();
            label.Text = $"Button {i}";
            // The label lies over its own button, so it is taken out of raycasts and the button's
            // image remains the target.
            label.RaycastTarget = false;
        }
        for (var i = 0; i < 2; i++)
        {
            var s = Add(scene, $"Slider {i}", Canvas, new Vector2(300, 250 - i * 80), new Vector2(360, 40));
            s.AddComponent<Image>().Sprite = sprite;
            var slider = s.AddComponent<Slider>();
            // Created with no size of its own; the slider is given this rectangle as its fill
            // below.
            var fill = Add(scene, "Fill", s, Vector2.Zero, Vector2.Zero);
            fill.AddComponent<Image>().Sprite = sprite;
            var handle = Add(scene, "Handle", s, Vector2.Zero, new Vector2(40, 40));
            handle.AddComponent<Image>().Sprite = sprite;
            // Both parts must exist before they can be linked. The value follows, 0.3 for the
            // first slider and 0.7 for the second.
            slider.FillRect = fill.GetComponent<RectLayout>();
            slider.HandleRect = handle.GetComponent<RectLayout>();
            slider.Value = 0.3f + i * 0.4f;
        }
        // The length of this array sets the number of gauges, so adding a method adds a gauge and
        // changes the total of 30 graphics.
        var methods = new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360, FillMethod.Radial180 };
        for (var i = 0; i < methods.Length; i++)
        {
            var g = Add(scene, $"Gauge {i}", Canvas, new Vector2(-500 + i * 120, 200), new Vector2(100, 100));
            var image = g.AddComponent<Image>();
            image.Sprite = sprite;
            image.FillMethod = methods[i];
            image.FillAmount = 0.65f;
        }
        for (var i = 0; i < 4; i++)
        {
            var t = Add(scene, $"Label {i}", Canvas, new Vector2(-300, 60 - i * 50), new Vector2(500, 40)).AddComponent<TextLabel>();
            // The last arm covers i = 3 and would also catch any further label.
            t.Text = i switch { 0 => "Fuel", 1 => "Carburant", 2 => "Топливо", _ => "Score 1200" };
        }
        // Runs the first frame here, so that its one-time work does not fall into whatever is
        // measured later.
        Host.Step();
        Ui = UiSystem.For(Host.Engine);
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public UiSystem Ui { get; }

    /// <summary>
    /// Parents the new object and sets only size and position; anchors and pivot keep their
    /// defaults, so negative coordinates are used here, unlike in OverlayBenchmarkCanvas.
    /// </summary>
    private static SceneObject Add(Scene scene, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<RectLayout>();
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }
}
