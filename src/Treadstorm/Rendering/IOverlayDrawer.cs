namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// Draws over the world once per frame, after every camera (the UI canvases, the screen fader).
/// Drawers run in the order they were added to <see cref="FrameRenderer.Overlays"/>; each gets the
/// context with its batch begun in overlay pixels and must leave it begun.
/// </summary>
internal interface IOverlayDrawer
{
    /// <summary>Draws this frame's overlay.</summary>
    void Draw(RenderContext context);
}
