namespace Treadstorm.Desktop.Rendering;

/// <summary>Counts of one frame's drawing; reset by the frame renderer at the start of each frame.</summary>
internal sealed class DrawStats
{
    /// <summary>GPU draw calls issued.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Triangles submitted.</summary>
    public int Triangles { get; set; }

    /// <summary>Texture uploads (whole or partial).</summary>
    public int TextureUploads { get; set; }

    /// <summary>
    /// Of those, the ones made once the frame had begun drawing (a texture that no list or overlay
    /// named beforehand): each waits for the GPU to finish what was drawn before it.
    /// </summary>
    public int UploadsWhileDrawing { get; set; }

    /// <summary>True from the frame's first clear or draw call until the next <see cref="Reset"/>.</summary>
    public bool Drawing { get; set; }

    /// <summary>Zeroes every count.</summary>
    public void Reset()
    {
        DrawCalls = Triangles = TextureUploads = UploadsWhileDrawing = 0;
        Drawing = false;
    }
}
