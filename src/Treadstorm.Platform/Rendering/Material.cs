using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// How a renderer colours its pixels: an optional texture, a colour multiplied in (its alpha fades the
/// renderer) and the texture's wrap mode. A material asset is shared by every renderer that uses it;
/// <see cref="Copy"/> makes one that a single renderer may change on its own.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The texture, or null for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Colour multiplied with the texture and the renderer's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>What texture coordinates outside 0 to 1 sample.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A separate material with the same values and path.</summary>
    public Material Copy() => new() { Path = Path, Texture = Texture, Color = Color, WrapMode = WrapMode };
}
