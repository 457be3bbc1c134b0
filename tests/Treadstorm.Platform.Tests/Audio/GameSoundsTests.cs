using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Audio;

/// <summary>The sound effects committed under content/Sounds, read the way the game reads them.</summary>
public class GameSoundsTests
{
    private const int FullScale = short.MaxValue;

    /// <summary>Every sound with the length it should have, in seconds.</summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { "Engine", 0.9f, 1.1f },
        { "DestroyerHum", 0.9f, 1.1f },
        { "Impact", 0.2f, 0.9f },
        { "TankGun", 0.5f, 2f },
        { "Explosion", 1f, 3f },
        { "Rifle", 0.1f, 0.6f },
        { "GrenadeBounce", 0.1f, 0.5f },
        { "MineBeep", 0.2f, 0.6f },
        { "Pickup", 0.2f, 1f },
        { "Click", 0.02f, 0.15f },
        { "StarPop", 0.2f, 0.8f },
        { "WinJingle", 1.5f, 3f },
        { "LossJingle", 1.5f, 3f },
    };

    private static readonly Lazy<ContentStore> Store = new(() => GameContent.Open(new MemoryLog()));

    [Fact]
    public void Every_file_in_the_sounds_folder_is_one_of_the_known_sounds()
    {
        var files = Directory.GetFiles(Path.Combine(Store.Value.Root.FullPath, "Sounds")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        var known = Sounds.Select(row => (string)row[0] + AudioContent.Extension).Order(StringComparer.Ordinal);
        Assert.Equal(known, files);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_loads_as_mono_44_1_kHz_of_its_length_loud_but_not_clipped(string name, float minSeconds, float maxSeconds)
    {
        var clip = Store.Value.Load<AudioClip>("Sounds/" + name);

        Assert.Equal((1, 44_100), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // Normalised to about −1 dBFS: well above half scale, never at full scale.
        Assert.InRange(peak, FullScale / 2, FullScale - 1);
    }

    private static readonly string[] LoopNames = ["Engine", "DestroyerHum"];

    /// <summary>The sounds that loop: the engine and the destroyer's hum.</summary>
    public static TheoryData<string> Loops => new(LoopNames);

    /// <summary>The sounds played once (all but the loops).</summary>
    public static TheoryData<string> OneShots => new(Sounds.Select(row => (string)row[0]).Where(name => !LoopNames.Contains(name)));

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_ends_in_silence(string name)
    {
        var samples = Store.Value.Load<AudioClip>("Sounds/" + name).Samples;
        Assert.InRange(Math.Abs((int)samples[^1]), 0, FullScale / 100);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_on_from_its_last_sample_into_its_first(string name)
    {
        var samples = Store.Value.Load<AudioClip>("Sounds/" + name).Samples;
        var steps = Enumerable.Range(1, samples.Length - 1).Select(i => Math.Abs(samples[i] - samples[i - 1])).Order().ToArray();
        // The jump round the loop is no bigger than 99 % of the steps inside it: no click.
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, steps[steps.Length * 99 / 100]);
    }
}
