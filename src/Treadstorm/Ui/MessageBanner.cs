/*
 * Show builds a canvas holding a coloured strip with a text label, and attaches this behaviour to
 * the canvas object. OnFrame then adds up time and destroys that object, so the caller need not
 * remove it. Each call builds a separate banner with its own clock.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Desktop.Ui;

/// <summary>A strip across the top of the screen that tells the player something went wrong, then goes away.</summary>
internal sealed class MessageBanner : Behaviour
{
    /// <summary>Seconds the banner stays up.</summary>
    public float Duration = 8f;

    private float _shown;

    /// <summary>Shows <paramref name="message"/> over the running scene of <paramref name="scene"/>.</summary>
    public static SceneObject Show(Scene scene, string message)
    {
        var canvasObject = scene.CreateObject("MessageBanner");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var strip = scene.CreateObject("Strip", canvasObject);
        var layout = strip.AddComponent<RectLayout>();
        // Both anchors lie on the top edge and span its width, so a SizeDelta of 0 means full
        // width and 96 is the height; the pivot's y of 1 makes the strip hang down.
        layout.AnchorMin = new Vector2(0, 1);
        layout.AnchorMax = new Vector2(1, 1);
        layout.Pivot = new Vector2(0.5f, 1);
        layout.SizeDelta = new Vector2(0, 96);
        strip.AddComponent<Image>().Color = new Color(0.55f, 0.1f, 0.08f, 0.9f);
        var text = scene.CreateObject("Text", strip);
        var textLayout = text.AddComponent<RectLayout>();
        textLayout.AnchorMin = Vector2.Zero;
        textLayout.AnchorMax = Vector2.One;
        textLayout.SizeDelta = new Vector2(-32, -8);
        var label = text.AddComponent<TextLabel>();
        label.Text = message;
        label.FontSize = 22;
        label.Wrap = true;
        label.Color = Color.White;
        label.RaycastTarget = false;
        canvasObject.AddComponent<MessageBanner>();
        return canvasObject;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // Unscaled time keeps the count running when game time is slowed or stopped.
        _shown += LiveEngine.Time.UnscaledDeltaTime;
        if (_shown >= Duration) SceneObject.Destroy();
    }
}
