/*
 * Writes a texture as a PNG: the signature, then the IHDR, IDAT and IEND chunks in that order.
 * Encode prepares each payload, and Chunk frames it with its length, type and a checksum from Crc,
 * which looks up the table built once at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Testing;

/// <summary>Encodes a texture as a minimal RGBA PNG (test fixtures only).</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG file of <paramref name="texture"/>: 8-bit RGBA, unfiltered rows.</summary>
    public static byte[] Encode(Texture texture)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero, which selects PNG's standard compression and filter
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, as that writes the final data and
        // checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < texture.Height; y++)
            {
                z.WriteByte(0); // no filter
                // Four bytes per pixel: in a texture 2 pixels wide, row 1 starts at byte 8.
                z.Write(texture.Pixels, y * texture.Width * 4, texture.Width * 4);
            }
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        // Type and data are joined because the checksum covers both but not the length. IEND has
        // no data, so its length is 0 and only the type is summed.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Works from the lowest bit up, so Crc must shift right as well; mixing bit orders
            // would give checksums that PNG readers reject.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
