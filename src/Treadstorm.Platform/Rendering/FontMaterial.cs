using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>How a text is drawn: the face and the colour of its letters.</summary>
public sealed class FontMaterial : Asset
{
    /// <summary>The face, or null for <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Colour multiplied with the text's own colour.</summary>
    public Color FaceColor { get; set; } = Color.White;
}
