/*
 * Builds WAV files in memory with WavFile and checks what WavReader makes of them: samples, rate
 * and length for good files, and an InvalidDataException naming the path and the reason for bad
 * ones. Some files are made by cutting bytes off a well-formed one.
 */
using Treadstorm.Platform.Audio;

namespace Treadstorm.Platform.Tests.Audio;

public class WavReaderTests
{
    [Fact]
    public void Sixteen_bit_stereo_reads_sample_for_sample()
    {
        var file = WavFile.Pcm(2, 22050, 16, WavFile.Samples16(1, -1, short.MaxValue, short.MinValue));
        var clip = WavReader.Read(file, "Sounds/engine");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal([1, -1, short.MaxValue, short.MinValue], clip.Samples);
        // Four samples over two channels make two frames.
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal("engine", clip.Name);
        Assert.Equal(WavFile.Samples16(1, -1, short.MaxValue, short.MinValue), clip.ToPcmBytes());
    }

    [Fact]
    public void Eight_bit_mono_widens_to_sixteen_bits_and_the_length_follows_the_rate()
    {
        var clip = WavReader.Read(WavFile.Pcm(1, 8000, 8, [128, 255, 0, 128]), "beep");
        // Eight-bit samples are unsigned around 128, so each becomes (value − 128) << 8: 255 gives
        // 32512 and 0 gives −32768.
        Assert.Equal([0, 127 << 8, -128 << 8, 0], clip.Samples.Select(s => (int)s));
        Assert.Equal(0.0005f, clip.Length); // 4 samples at 8 kHz
    }

    [Fact]
    public void Extensible_pcm_and_odd_sized_chunks_before_the_data_are_read()
    {
        // The three-byte chunk is followed by a pad byte; a reader that went by the stated length
        // alone would miss the data chunk by one byte.
        var file = WavFile.Pcm(1, 44100, 16, WavFile.Samples16(7, 8, 9), extensible: true, extraChunkBeforeData: [1, 2, 3]);
        Assert.Equal([7, 8, 9], WavReader.Read(file, "x").Samples);
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_takes_what_the_file_holds()
    {
        var file = WavFile.Pcm(1, 8000, 16, WavFile.Samples16(1, 2, 3, 4));
        // The chunk still claims 8 bytes but only 5 are left, enough for two whole samples.
        var cut = file[..^3]; // one and a half samples missing: the half sample is dropped
        Assert.Equal([1, 2], WavReader.Read(cut, "x").Samples);
    }

    /// <summary>
    /// The cuts follow the layout: the format body starts at byte 20, so cutting at 50 leaves 30 of
    /// the 40 bytes an extensible one needs, and cutting a plain file at 36 ends it just before the
    /// data chunk. Format 0xFFFE without the extensible flag claims the long form in a 16-byte
    /// chunk.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { "not a sound at all"u8.ToArray(), "no RIFF/WAVE header" },
        { WavFile.Pcm(1, 8000, 16, [], format: 3), "compressed (format 3)" },
        { WavFile.Pcm(1, 8000, 16, [], format: 1, extensible: true)[..50], "format chunk is too short" },
        { WavFile.Pcm(1, 8000, 16, [], format: 0xFFFE), "extensible format chunk is too short" },
        { WavFile.Pcm(6, 8000, 16, []), "6 channels" },
        { WavFile.Pcm(1, 8000, 24, []), "24-bit" },
        { WavFile.Pcm(1, 0, 16, []), "sample rate 0" },
        { WavFile.Pcm(1, 8000, 16, [1, 2])[..36], "no sound data" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_or_unsupported_files_are_refused_with_the_reason(byte[] file, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(file, "Sounds/bad"));
        Assert.Contains("Sounds/bad", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
