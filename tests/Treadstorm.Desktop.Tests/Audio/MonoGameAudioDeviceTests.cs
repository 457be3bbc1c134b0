/*
 * Opens the sound device and plays through it on machines with or without sound hardware, so the
 * assertions branch on what the device reports.
 */
using Treadstorm.Desktop.Audio;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.Audio;

public sealed class MonoGameAudioDeviceTests
{
    [Fact]
    public void Opening_the_sound_device_never_throws_and_a_missing_device_costs_one_info_line()
    {
        var log = new MemoryLog();
        using var device = MonoGameAudioDevice.Open(log);
        var clip = new AudioClip(new short[800], 1, 8000) { Path = "Sounds/Test" };

        // Start may give no voice, hence the null-conditional calls; the second Stop checks that
        // stopping twice does not throw.
        var voice = device.Start(clip, loop: false, volume: 0.5f, pitch: 1.5f);
        voice?.Set(0f, 2f);
        voice?.Stop();
        voice?.Stop();

        if (device.IsAudible) Assert.Empty(log.Lines);
        else Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("no sound device", StringComparison.Ordinal));
    }
}
