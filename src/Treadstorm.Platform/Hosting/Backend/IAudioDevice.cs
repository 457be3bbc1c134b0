using Treadstorm.Platform.Audio;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// Where sounds are heard: the display backend's sound device, or silence. The audio system owns the
/// timing of every sound; a device only plays what it is told and follows volume and pitch changes.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sounds are actually heard.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip; returns null when the device cannot play it now (nothing is heard then).</summary>
    /// <param name="clip">The sound.</param>
    /// <param name="loop">True repeats it until stopped.</param>
    /// <param name="volume">0 to 1, all volumes multiplied.</param>
    /// <param name="pitch">Speed factor, 0.5 to 2.</param>
    IAudioVoice? Start(AudioClip clip, bool loop, float volume, float pitch);
}

/// <summary>One sound being played by a device.</summary>
public interface IAudioVoice
{
    /// <summary>Changes the volume (0 to 1) and pitch (0.5 to 2) of the sound.</summary>
    void Set(float volume, float pitch);

    /// <summary>Stops the sound; the voice is not used again.</summary>
    void Stop();
}
