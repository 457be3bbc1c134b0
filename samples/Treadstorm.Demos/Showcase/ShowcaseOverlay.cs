/*
 * Builds the showcase's interface in one call, as a tree of scene objects under a single canvas.
 * Build paints the sprites, creates the canvas and hands both to one method per widget group, and
 * each group hangs its own subtree under the canvas. Rect creates each object below the canvas;
 * Label and Stretched go through it, while Fill adds an image to an object that already exists.
 * The class holds only colours, so after Build returns, what still runs is the components and the
 * click callbacks left in the scene.
 */
using System.Numerics;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Demos.Showcase;

/// <summary>
/// The user-interface part of the showcase scene: drive buttons (bound to D/→ and A/←), a volume
/// slider and a vertical gun slider with a red arrow (W/S drag it), gauges with horizontal, vertical
/// and radial fills, text in English, French and Russian, language buttons that relabel the keyed
/// texts, and a fade in from black on the camera. The language buttons click audibly.
/// </summary>
internal static class ShowcaseOverlay
{
    private static readonly Color Ink = new(0.95f, 0.95f, 0.9f);
    /// <summary>
    /// The alpha of 0.72 lets the scene show through behind the panels.
    /// </summary>
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.72f);
    private static readonly Color Olive = new(0.45f, 0.55f, 0.25f);

    /// <summary>
    /// Adds the overlay canvas to <paramref name="scene"/> and a fade-in to its "Main Camera"; the
    /// language buttons play the clip of <paramref name="clickSound"/> when clicked.
    /// </summary>
    public static SceneObject Build(Scene scene, AudioSource? clickSound)
    {
        // Painted once per build and shared, so widgets with the same look use the same sprite
        // instead of painting it again.
        var art = new ShowcaseUiArt();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        LanguagePanel(scene, canvas, clickSound);
        DriveButtons(scene, canvas, art);
        Gauges(scene, canvas, art);
        VolumeSlider(scene, canvas, art);
        GunSlider(scene, canvas, art);

        // Without a camera of this name the canvas is still built and returned; only the fade is
        // left out.
        if (scene.Find("Main Camera") is { } camera)
        {
            var fader = camera.AddComponent<ScreenFader>();
            fader.StartAlpha = 1f;
            fader.FadeIn(0.75f);
        }
        return canvas;
    }

    private static void LanguagePanel(Scene scene, SceneObject canvas, AudioSource? clickSound)
    {
        // Anchor and pivot are both the top left corner, so the panel sits 24 units in from the
        // left and 24 down. Text rows are placed from its top and buttons from its bottom: the
        // last row ends at 138 + 34 = 172 and the buttons begin at 250 - 18 - 52 = 180, which
        // leaves 8 units between them.
        var panel = Rect(scene, "Languages", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(620, 250));
        panel.AddComponent<Image>().Color = PanelColor;
        Label(scene, panel, "Title", new Vector2(0, 1), new Vector2(20, -14), new Vector2(520, 44), 34, "", "showcase.title");
        Label(scene, panel, "English", new Vector2(0, 1), new Vector2(20, -66), new Vector2(520, 34), 26, "English: Play · Settings · Low fuel!");
        Label(scene, panel, "French", new Vector2(0, 1), new Vector2(20, -102), new Vector2(520, 34), 26, "Français : Jouer · Réglages · Réservoir presque vide !");
        Label(scene, panel, "Russian", new Vector2(0, 1), new Vector2(20, -138), new Vector2(520, 34), 26, "Русский: Играть · Настройки · Мало топлива!");
        // Left edge of the next button. A step of 176 is the width of 160 plus a gap of 16, giving
        // 20, 196 and 372; the last button ends at 532 in a panel 620 wide.
        var x = 20f;
        foreach (var (name, title) in new[] { ("English", "English"), ("French", "Français"), ("Russian", "Русский") })
        {
            var button = Rect(scene, "Lang " + name, panel, new Vector2(0, 0), new Vector2(0, 0), new Vector2(x, 18), new Vector2(160, 52));
            button.AddComponent<Image>().Color = new Color(0.3f, 0.45f, 0.7f);
            var b = button.AddComponent<Button>();
            var language = name;
            // The localization system is looked up at click time, through the button's own scene;
            // if either is absent, the click changes no language. The name passed on is the
            // English one, not the title shown on the button.
            b.OnClick.Add(() => button.Scene?.Engine.GetSystem<ILocalization>()?.SetLanguage(language));
            // The clip is read at each click, so a clip exchanged later is the one heard. Without
            // an audio source the button gets no sound callback.
            if (clickSound is not null) b.OnClick.Add(() => clickSound.PlayOneShot(clickSound.Clip));
            Label(scene, button, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 44), 26, title).Alignment = HorizontalAlignment.Center;
            x += 176f;
        }
    }

    private static void DriveButtons(Scene scene, SceneObject canvas, ShowcaseUiArt art)
    {
        // The third value is the left edge: 140 wide buttons at 40 and 200 leave a gap of 20.
        foreach (var (name, glyph, at) in new[] { ("Backward", "◀", 40f), ("Forward", "▶", 200f) })
        {
            var o = Rect(scene, name, canvas, Vector2.Zero, Vector2.Zero, new Vector2(at, 40), new Vector2(140, 110));
            var image = o.AddComponent<Image>();
            image.Sprite = art.Button;
            image.Color = Olive;
            var button = o.AddComponent<Button>();
            button.Colors.Pressed = new Color(0.6f, 0.6f, 0.6f);
            Label(scene, o, "Glyph", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 90), 52, glyph).Alignment = HorizontalAlignment.Center;
        }
    }

    private static void Gauges(Scene scene, SceneObject canvas, ShowcaseUiArt art)
    {
        // Anchored at the bottom centre and shifted 40 to the right. The gauges inside are placed
        // by hand from left to right, so widening one means moving those after it: fuel bar 20 to
        // 240, life column 259 to 291, dials from 314.
        var panel = Rect(scene, "FuelSystem", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(40, 20), new Vector2(560, 220));
        panel.AddComponent<Image>().Color = PanelColor;
        Label(scene, panel, "FuelText", new Vector2(0, 1), new Vector2(20, -10), new Vector2(200, 36), 28, "", "game.fuel").Alignment = HorizontalAlignment.Left;
        Label(scene, panel, "Caption", new Vector2(0, 0), new Vector2(20, 10), new Vector2(520, 30), 20, "", "showcase.gauges").Alignment = HorizontalAlignment.Left;

        var back = Rect(scene, "FuelPanel", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -72), new Vector2(220, 36));
        back.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.22f);
        // Stretched over its backing with no margin, so at 0.7 about 154 of the 220 units are
        // coloured and the rest shows the dark backing.
        var fuel = Rect(scene, "Fuel", back, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Fill(fuel, art.Bar, new Color(0.95f, 0.7f, 0.15f), FillMethod.Horizontal, 0, 0.7f);

        var column = Rect(scene, "LifePanel", panel, Vector2.Zero, Vector2.Zero, new Vector2(259, 45), new Vector2(32, 150));
        column.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.22f);
        var tall = Rect(scene, "Life", column, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Fill(tall, art.Bar, new Color(0.35f, 0.8f, 0.35f), FillMethod.Vertical, 0, 0.4f);

        // One row per dial, in order from left to right.
        var dials = new (FillMethod Method, int Origin, float Amount, Color Color)[]
        {
            (FillMethod.Radial360, 2, 0.65f, new Color(0.3f, 0.7f, 0.95f)),
            (FillMethod.Radial180, 0, 0.5f, new Color(0.9f, 0.4f, 0.3f)),
            (FillMethod.Radial90, 0, 0.75f, new Color(0.8f, 0.5f, 0.9f)),
        };
        for (var i = 0; i < dials.Length; i++)
        {
            var d = dials[i];
            // Dials start at 314, 394 and 474, and the last ends at 546 of 560, so a fourth row
            // would run past the panel. The object's name comes from the fill method, so two rows
            // with the same method would share a name.
            var holder = Rect(scene, $"Dial {d.Method}", panel, Vector2.Zero, Vector2.Zero, new Vector2(314 + i * 80, 84), new Vector2(72, 72));
            // A faint copy of the same sprite marks the full dial behind the part that is filled.
            var under = holder.AddComponent<Image>();
            under.Sprite = art.Dial;
            under.Color = new Color(1, 1, 1, 0.18f);
            var dial = Rect(scene, "Fill", holder, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            Fill(dial, art.Dial, d.Color, d.Method, d.Origin, d.Amount);
        }
    }

    private static void VolumeSlider(Scene scene, SceneObject canvas, ShowcaseUiArt art)
    {
        var o = Rect(scene, "Volume", canvas, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-70, -64), new Vector2(380, 40));
        Label(scene, o, "VolumeText", new Vector2(0, 1), new Vector2(0, 30), new Vector2(380, 34), 26, "", "settings.volume").Alignment = HorizontalAlignment.Left;
        var track = o.AddComponent<Image>();
        track.Sprite = art.Bar;
        track.Color = new Color(0.25f, 0.25f, 0.3f);
        var slider = o.AddComponent<Slider>();
        // Both areas cover the whole bar, so the fill and the handle each have a parent as long as
        // the slider's travel.
        var fillArea = Stretched(scene, "Fill Area", o);
        var fill = Stretched(scene, "Fill", fillArea);
        Fill(fill, art.Bar, new Color(0.3f, 0.75f, 0.95f), FillMethod.Horizontal, 0, 1f);
        var handleArea = Stretched(scene, "Handle Area", o);
        // The anchors span the height of the area but have no width, so 48 is the full width while
        // 16 is added to the height: 40 + 16 = 56, or 8 beyond the bar above and below.
        var handle = Rect(scene, "Handle", handleArea, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(48, 16), pivot: new Vector2(0.5f, 0.5f));
        var knob = handle.AddComponent<Image>();
        knob.Sprite = art.Knob;
        slider.FillRect = fill.GetComponent<RectLayout>();
        slider.HandleRect = handle.GetComponent<RectLayout>();
        slider.TargetGraphic = knob;
        // Set last, when the slider already has its fill and handle rectangles.
        slider.Value = 0.6f;
    }

    private static void GunSlider(Scene scene, SceneObject canvas, ShowcaseUiArt art)
    {
        var o = Rect(scene, "gunSlider", canvas, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-62, 160), new Vector2(56, 400));
        var image = o.AddComponent<Image>();
        image.Sprite = art.Bar;
        image.Color = new Color(0.25f, 0.25f, 0.3f, 0.85f);
        // The pivot is given because a point anchor would otherwise put it at the bottom left.
        // With the right middle as pivot, the arrow's tip lies 6 units left of the bar, level with
        // its bottom edge.
        var arrow = Rect(scene, "redArrow", o, new Vector2(0, 0), new Vector2(0, 0), new Vector2(-6, 0), new Vector2(48, 32), pivot: new Vector2(1, 0.5f));
        var a = arrow.AddComponent<Image>();
        a.Sprite = art.Arrow;
        a.Color = new Color(0.95f, 0.2f, 0.15f);
        a.RaycastTarget = false;
        o.AddComponent<ArrowFollowsDrag>().Arrow = arrow.GetComponent<RectLayout>();
    }

    /// <summary>An object with a rectangle; a point anchor is also the pivot unless one is given.</summary>
    private static SceneObject Rect(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<RectLayout>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        // With a point anchor of (0, 1), position is the offset from the parent's top left corner
        // to the same corner of this rectangle. Stretched rectangles take the centre.
        r.Pivot = pivot ?? (anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f));
        // Size is added to the span of the anchors: the whole size for a point anchor, and zero
        // for a rectangle that exactly covers its parent.
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }

    private static SceneObject Stretched(Scene scene, string name, SceneObject parent) => Rect(scene, name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Callers pass either a fixed text or a localization key with an empty text. The label is
    /// returned so that a caller can replace the left alignment set here.
    /// </summary>
    private static TextLabel Label(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        string text, string key = "")
    {
        var o = Rect(scene, name, parent, anchor, anchor, position, size);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.LocalizationKey = key;
        label.FontSize = fontSize;
        label.Color = Ink;
        label.Alignment = HorizontalAlignment.Left;
        // Text takes no pointer input, so a click on a caption reaches the button under it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Amount is the share shown, from 0 to 1. The image ignores the pointer, so it does not cover
    /// the control it decorates.
    /// </summary>
    private static void Fill(SceneObject o, Sprite sprite, Color color, FillMethod method, int origin, float amount)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.RaycastTarget = false;
    }
}
