/*
 * Writes one good and one damaged WAV file to a temporary folder and checks that a store with the
 * audio loader registered caches the first and names the second in its error.
 */
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Tests.Audio;

public class AudioContentTests
{
    [Fact]
    public void A_content_store_loads_sound_clips_by_resource_path_and_names_a_broken_file()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Sounds"));
        File.WriteAllBytes(folder.File("Sounds/Engine.wav"), WavFile.Pcm(1, 8000, 16, WavFile.Samples16(1, 2, 3)));
        // Only the four-byte signature is there, so reading fails although the file exists and
        // starts correctly.
        File.WriteAllBytes(folder.File("Sounds/Broken.wav"), "RIFF"u8.ToArray());
        var store = new ContentStore(folder.Path);
        AudioContent.Register(store);

        var clip = store.Load<AudioClip>("Sounds/Engine");
        Assert.Equal(("Sounds/Engine", 3), (clip.Path, clip.FrameCount));
        Assert.Same(clip, store.Load<AudioClip>("Sounds/Engine"));
        var e = Assert.Throws<ContentException>(() => store.Load<AudioClip>("Sounds/Broken"));
        Assert.Contains("Sounds/Broken", e.Message);
    }
}
