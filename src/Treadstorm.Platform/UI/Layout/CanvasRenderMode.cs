namespace Treadstorm.Platform.UI.Layout;

/// <summary>How a canvas is put on the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in window pixels.</summary>
    ScreenOverlay,

    /// <summary>Drawn over the picture of a camera, in that camera's viewport (the whole window when it has none).</summary>
    ScreenSpaceCamera,
}
