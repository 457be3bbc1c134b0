using System.Numerics;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// Converts between overlay units of the 1280×720 reference (origin top left, y down) and window
/// pixels, as a canvas with the default reference and width–height blend places them: centred, scaled
/// by the canvas's scale factor. At 1280×720 the two are the same.
/// </summary>
public static class ReferenceOverlay
{
    /// <summary>Where the overlay point <paramref name="overlay"/> is in a window of <paramref name="screen"/> pixels.</summary>
    public static Vector2 ToWindow(Vector2 overlay, Vector2 screen) =>
        screen * 0.5f + (overlay - Canvas.DefaultReferenceResolution * 0.5f) * Scale(screen);

    /// <summary>The overlay point under window pixel <paramref name="window"/> of a window of <paramref name="screen"/> pixels.</summary>
    public static Vector2 ToOverlay(Vector2 window, Vector2 screen) =>
        Canvas.DefaultReferenceResolution * 0.5f + (window - screen * 0.5f) / Scale(screen);

    private static float Scale(Vector2 screen) =>
        Canvas.ScaleFor(Canvas.DefaultReferenceResolution, Canvas.DefaultMatchWidthOrHeight, screen);
}
