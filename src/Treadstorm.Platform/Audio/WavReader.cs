using System.Buffers.Binary;

namespace Treadstorm.Platform.Audio;

/// <summary>
/// Reads uncompressed WAV files: PCM (also in the extensible format), 8 or 16 bits, mono or stereo.
/// 8-bit samples are widened to 16 bits. Anything else, or a damaged file, is refused with a
/// <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class WavReader
{
    /// <summary>Largest data chunk accepted (about six minutes of stereo at 44.1 kHz).</summary>
    public const int MaxDataBytes = 64 * 1024 * 1024;

    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a clip from a whole WAV file.</summary>
    /// <param name="file">The file's bytes.</param>
    /// <param name="path">Resource path given to the clip and named in errors.</param>
    public static AudioClip Read(ReadOnlySpan<byte> file, string path)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw Bad(path, "it is not a WAV file (no RIFF/WAVE header)");
        int channels = 0, rate = 0, bits = 0;
        var haveFormat = false;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            var body = at + 8;
            var available = (uint)(file.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available) throw Bad(path, "its format chunk is too short");
                (channels, rate, bits) = ReadFormat(file.Slice(body, (int)size), path);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad(path, "its sound data comes before its format");
                // Some writers leave the size open (0 or all ones) when streaming; take what the file holds.
                var length = size == 0 || size > available ? available : size;
                if (length > MaxDataBytes) throw Bad(path, $"its sound data is larger than {MaxDataBytes / (1024 * 1024)} MiB");
                return Decode(file.Slice(body, (int)length), channels, rate, bits, path);
            }
            if (size > available) break;
            at = body + (int)size + (int)(size & 1);
        }
        throw Bad(path, haveFormat ? "it has no sound data" : "it has no format chunk");
    }

    /// <summary>Reads a clip from a stream holding a whole WAV file.</summary>
    public static AudioClip Read(Stream stream, string path)
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return Read(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), path);
    }

    private static (int Channels, int Rate, int Bits) ReadFormat(ReadOnlySpan<byte> f, string path)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(f);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        if (tag == FormatExtensible)
        {
            // The sub-format GUID starts with the plain format tag.
            if (f.Length < 40) throw Bad(path, "its extensible format chunk is too short");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
        }
        if (tag != FormatPcm) throw Bad(path, $"it is compressed (format {tag}); only PCM is read");
        if (channels is not (1 or 2)) throw Bad(path, $"it has {channels} channels; 1 or 2 are read");
        if (bits is not (8 or 16)) throw Bad(path, $"it has {bits}-bit samples; 8 or 16 are read");
        if (rate is 0 or > 384_000) throw Bad(path, $"its sample rate {rate} is out of range");
        return (channels, (int)rate, bits);
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, int channels, int rate, int bits, string path)
    {
        var frameBytes = channels * bits / 8;
        var frames = data.Length / frameBytes;
        var samples = new short[frames * channels];
        if (bits == 16)
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        else
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        return new AudioClip(samples, channels, rate) { Path = path };
    }

    private static InvalidDataException Bad(string path, string why) => new($"sound '{path}' cannot be read: {why}");
}
