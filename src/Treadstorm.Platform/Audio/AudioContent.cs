using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Audio;

/// <summary>Lets a content store read sound clips ("Sounds/Engine" from <c>Sounds/Engine.wav</c>).</summary>
public static class AudioContent
{
    /// <summary>The extension of sound files.</summary>
    public const string Extension = ".wav";

    /// <summary>Registers the WAV loader with <paramref name="store"/>.</summary>
    public static void Register(ContentStore store) =>
        store.RegisterLoader<AudioClip>([Extension], (_, path, stream) => WavReader.Read(stream, path));
}
