using Treadstorm.Platform.Audio;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>The device of a machine with no sound: every sound runs its course in silence.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public IAudioVoice? Start(AudioClip clip, bool loop, float volume, float pitch) => null;

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
