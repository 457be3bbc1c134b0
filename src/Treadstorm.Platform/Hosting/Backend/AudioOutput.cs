using Treadstorm.Platform.Audio;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>How a host gives an engine's <see cref="AudioSystem"/> the machine's sound device.</summary>
public static class AudioOutput
{
    extension(AudioSystem audio)
    {
        /// <summary>The device sounds go to; silent until the host sets one. Setting it silences what plays.</summary>
        public IAudioDevice Device
        {
            get => audio.Device;
            set => audio.Device = value;
        }
    }
}
