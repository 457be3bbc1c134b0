/*
 * Fills a scene with one canvas and the controls on it, for a renderer benchmark that wants user
 * interface drawn over its world. FrameRenderBenchmarks calls Build before its first render, and
 * only when its overlay parameter is on. Each loop computes a grid position from its index and has
 * Rect make the laid-out child, then adds the image or label that draws.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Benchmarks.Rendering;

/// <summary>
/// An in-game overlay of 30 controls, as a level shows it: 12 images (buttons, panels, slider parts)
/// and 6 filled gauges cut from one sheet, and 12 text labels.
/// </summary>
internal static class OverlayBenchmarkCanvas
{
    /// <summary>
    /// The sum of the three loop counts in Build, 12 + 6 + 12; those are literals, so a change to
    /// either side has to be made in both.
    /// </summary>
    public const int Controls = 30;

    public static void Build(Scene scene)
    {
        var sheet = new Texture(256, 256) { Path = "Bench/UiSheet" };
        var button = new Sprite(sheet, new PixelRect(0, 0, 128, 64), new Vector2(0.5f), 100) { Path = "Bench/UiSheet#button" };
        var bar = new Sprite(sheet, new PixelRect(0, 64, 128, 32), new Vector2(0.5f), 100) { Path = "Bench/UiSheet#bar" };
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        for (var i = 0; i < 12; i++)
        {
            // Six columns by two rows: i = 7 is column 1, row 1, at (240, 140).
            var o = Rect(scene, $"Image {i}", canvas, new Vector2(40 + i % 6 * 200, 40 + i / 6 * 100), new Vector2(160, 64));
            o.AddComponent<Image>().Sprite = button;
        }
        for (var i = 0; i < 6; i++)
        {
            var o = Rect(scene, $"Gauge {i}", canvas, new Vector2(40 + i * 200, 300), new Vector2(160, 32));
            var image = o.AddComponent<Image>();
            image.Sprite = bar;
            // Cycles through the enum values 0 to 2, two gauges each, while the amounts climb from
            // 0.3 to 0.8, so no gauge is empty or full.
            image.FillMethod = (FillMethod)(i % 3);
            image.FillAmount = 0.3f + i * 0.1f;
        }
        for (var i = 0; i < 12; i++)
        {
            var o = Rect(scene, $"Label {i}", canvas, new Vector2(40 + i % 6 * 200, 400 + i / 6 * 60), new Vector2(180, 40));
            var label = o.AddComponent<TextLabel>();
            // Four labels of each text, mixing digits, an accented letter and Cyrillic, so the
            // font work covers more than plain ASCII.
            label.Text = i % 3 == 0 ? "Fuel 75 %" : i % 3 == 1 ? "Réservoir" : "Топливо";
            label.FontSize = 28;
        }
    }

    private static SceneObject Rect(Scene scene, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<RectLayout>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }
}
