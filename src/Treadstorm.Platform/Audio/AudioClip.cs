using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Audio;

/// <summary>
/// A sound in memory: 16-bit signed PCM samples, interleaved when stereo. Clips are shared assets; many
/// sources may play one clip at once.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>A clip over <paramref name="samples"/> (not copied).</summary>
    /// <exception cref="ArgumentException">The channel count is not 1 or 2, the rate is not positive, or the samples do not fill whole frames.</exception>
    public AudioClip(short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentException($"A clip has 1 or 2 channels, not {channels}.", nameof(channels));
        if (sampleRate <= 0) throw new ArgumentException($"Sample rate {sampleRate} is not positive.", nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The samples, interleaved by channel.</summary>
    public short[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples as little-endian bytes, the form sound devices take.</summary>
    public byte[] ToPcmBytes()
    {
        var bytes = new byte[Samples.Length * 2];
        Buffer.BlockCopy(Samples, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return bytes;
    }
}
