using System.Buffers.Binary;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Checks the chunk layout of PNG data (signature, then length-prefixed chunks up to IEND) to say in
/// words why a file that looks like a PNG cannot be decoded: the decoder's own messages about cut-short
/// files are not readable text.
/// </summary>
internal static class PngLayout
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Length, type and CRC around each chunk's data.</summary>
    private const int ChunkOverhead = 12;

    /// <summary>True when <paramref name="data"/> starts with the PNG signature.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>What is wrong with the chunk layout of PNG <paramref name="data"/>, or null when it is whole.</summary>
    public static string? Fault(ReadOnlySpan<byte> data)
    {
        var at = Signature.Length;
        while (true)
        {
            var left = data.Length - at;
            if (left == 0) return $"the file ends after {data.Length} bytes, before its end chunk (IEND): it is cut short";
            if (left < ChunkOverhead) return $"the file is cut short inside a chunk header at byte {at}";
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var type = ChunkType(data.Slice(at + 4, 4));
            if (length > (uint)(left - ChunkOverhead))
                return $"the file is cut short: chunk {type} at byte {at} needs {length} bytes of data, {left - ChunkOverhead} remain";
            if (type == "IEND") return null;
            at += ChunkOverhead + (int)length;
        }
    }

    private static string ChunkType(ReadOnlySpan<byte> type)
    {
        foreach (var b in type)
            if (!char.IsAsciiLetter((char)b)) return "'?'";
        return System.Text.Encoding.ASCII.GetString(type);
    }
}
