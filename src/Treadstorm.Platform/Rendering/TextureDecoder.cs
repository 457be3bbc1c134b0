using StbImageSharp;

namespace Treadstorm.Platform.Rendering;

/// <summary>Decodes PNG (and the other formats StbImageSharp reads) into RGBA textures.</summary>
public static class TextureDecoder
{
    /// <summary>
    /// Decodes an image; throws <see cref="InvalidDataException"/> naming <paramref name="path"/> and
    /// saying why when it is not a readable image.
    /// </summary>
    public static Texture Decode(Stream stream, string path)
    {
        byte[] data;
        using (var memory = new MemoryStream())
        {
            stream.CopyTo(memory);
            data = memory.ToArray();
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // StbImageSharp reports corrupt data with plain exceptions, some of whose messages are not text.
            throw new InvalidDataException($"'{path}' is not a readable image: {Reason(data, e)}", e);
        }
        if (image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"'{path}' has no pixels.");
        return new Texture(image.Width, image.Height, image.Data) { Path = path };
    }

    /// <summary>Why <paramref name="data"/> did not decode, in words.</summary>
    private static string Reason(byte[] data, Exception e)
    {
        if (PngLayout.IsPng(data) && PngLayout.Fault(data) is { } fault) return fault;
        var message = new string(e.Message.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (message.Length > 0) return message;
        return PngLayout.IsPng(data) ? "the PNG's image data is corrupt" : "the data is corrupt or of an unknown format";
    }
}
