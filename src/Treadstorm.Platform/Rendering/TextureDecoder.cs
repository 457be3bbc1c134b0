using StbImageSharp;

namespace Treadstorm.Platform.Rendering;

/// <summary>Decodes PNG (and the other formats StbImageSharp reads) into RGBA textures.</summary>
public static class TextureDecoder
{
    /// <summary>Decodes an image; throws <see cref="InvalidDataException"/> naming <paramref name="path"/> when it is not a readable image.</summary>
    public static Texture Decode(Stream stream, string path)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // StbImageSharp reports corrupt data with plain exceptions.
            throw new InvalidDataException($"'{path}' is not a readable image: {e.Message}", e);
        }
        if (image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"'{path}' has no pixels.");
        return new Texture(image.Width, image.Height, image.Data) { Path = path };
    }
}
