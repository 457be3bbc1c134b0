/*
 * Writes a RIFF/WAVE file chunk by chunk from raw sample bytes. The arguments are not checked, so
 * the reader tests can ask for unsupported formats, and Samples16 supplies the bytes for 16-bit
 * data.
 */
using System.Buffers.Binary;

namespace Treadstorm.Platform.Tests.Audio;

/// <summary>Builds WAV files in memory for the reader tests.</summary>
internal static class WavFile
{
    public static byte[] Pcm(int channels, int rate, int bits, byte[] data, ushort format = 1, bool extensible = false, byte[]? extraChunkBeforeData = null)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only at the end; it is then set to the
        // file's length less the 8 bytes up to here.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The extensible form adds 24 bytes to the basic 16: a 2-byte size and the 22 bytes it
        // announces.
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(channels == 2 ? 3 : 4);
            // In the extensible form the real format stands here, while the tag above only says
            // 0xFFFE.
            w.Write(format);
            w.Write(new byte[14]);
        }
        if (extraChunkBeforeData is not null)
        {
            w.Write("LIST"u8);
            w.Write(extraChunkBeforeData.Length);
            w.Write(extraChunkBeforeData);
            // Chunks start at even offsets, so an odd body gets a pad byte that its stated length
            // leaves out.
            if (extraChunkBeforeData.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = m.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Samples16(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), samples[i]);
        return b;
    }
}
