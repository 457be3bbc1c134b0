namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// Draws over the world once per frame, after every camera (the UI canvases, the screen fader).
/// Drawers run in the order they were added to <see cref="FrameRenderer.Overlays"/>: each first
/// prepares, before anything of the frame is drawn, then draws with the context's batch begun in
/// overlay pixels and must leave it begun.
/// </summary>
internal interface IOverlayDrawer
{
    /// <summary>
    /// Gathers this frame's overlay and brings the textures it will draw up to date through the
    /// context's <see cref="RenderContext.Textures"/>, before the frame's first draw call.
    /// </summary>
    void Prepare(RenderContext context);

    /// <summary>Draws this frame's overlay.</summary>
    void Draw(RenderContext context);
}
