using Treadstorm.Platform.UI;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>How a host takes the user interface of a frame from an engine's <see cref="UiSystem"/> to draw it after the world.</summary>
public static class UiDrawing
{
    extension(UiSystem ui)
    {
        /// <summary>Lays out and builds the draw list of this frame: canvases in order, then any screen fade, grouped by texture where overlaps allow.</summary>
        public UiDrawList BuildDrawList() => ui.BuildDrawList();
    }
}
