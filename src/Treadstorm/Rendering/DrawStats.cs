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

    /// <summary>Zeroes every count.</summary>
    public void Reset() => DrawCalls = Triangles = TextureUploads = 0;
}
