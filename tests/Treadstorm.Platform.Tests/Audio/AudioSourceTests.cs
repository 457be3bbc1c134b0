/*
 * Drives audio sources on a headless host and checks their play state, volume, pitch and log
 * messages. Tests that look at what reaches the device call Setup, which puts a RecordingDevice
 * into the stage's AudioSystem; it keeps a Voice for each successful start, and later changes land
 * on that same object, where the test reads them. Two tests use a bare stage instead and create
 * their own objects, one to run without a sound device and one to play without a listener.
 */
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Makes a silent mono clip of seconds × rate samples, with the fraction cut off: 0.5 s at 1000
    /// Hz gives 500 samples. The path is the text that the device failure test looks for in the
    /// warning.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => new(new short[(int)(seconds * rate)], 1, rate) { Path = "Sounds/test" };

    private static (HeadlessHost host, AudioSource source, RecordingDevice device, AudioListener listener) Setup()
    {
        var stage = new Stage();
        var device = new RecordingDevice();
        AudioSystem.For(stage.Engine).Device = device;
        var listener = stage.Object("Main Camera").AddComponent<AudioListener>();
        var source = stage.Object("Tank").AddComponent<AudioSource>();
        return (stage.Host, source, device, listener);
    }

    [Fact]
    public void With_no_sound_device_a_clip_runs_its_course_in_silence()
    {
        var host = new Stage(StageOptions.Bare).Host;
        // The listener keeps the log quiet, since playing without one is reported and the last
        // check here allows no warnings.
        host.Engine.Scene.CreateObject("Main Camera").AddComponent<AudioListener>();
        var source = host.Engine.Scene.CreateObject("Pickup").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Play();
        // The clip lasts 0.5 s, so it still plays at 0.4 s and is over at 0.6 s, though no device
        // reports its end.
        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.False(AudioSystem.For(host.Engine).Device.IsAudible);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Pitch_speeds_the_clip_up_and_a_loop_goes_on_until_stopped()
    {
        var (host, source, _, _) = Setup();
        source.Clip = Clip(1f);
        // At double pitch the 1 s clip lasts 0.5 s, which lies between the checks at 0.45 s and
        // 0.55 s.
        source.Pitch = 2f;
        source.Play();
        host.RunFor(0.45f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Pitch = 1f;
        source.Play();
        // Two and a half rounds of a 1 s loop leave the position near 0.5; it is compared to one
        // decimal because the run advances in frames.
        host.RunFor(2.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 1);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_the_game_does_not_pause_sounds()
    {
        var (host, source, _, _) = Setup();
        // With game time frozen, the 0.2 s shot can only end within the 0.3 s run if sounds follow
        // unscaled time.
        host.Engine.Time.TimeScale = 0f;
        source.PlayOneShot(Clip(0.2f));
        host.RunFor(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_device_hears_master_volume_times_source_volume_and_follows_mute_pitch_and_the_listener()
    {
        var (host, source, device, listener) = Setup();
        var audio = AudioSystem.For(host.Engine);
        audio.MasterVolume = 0.5f;
        source.Volume = 0.8f;
        source.Clip = Clip(10f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(10f), 0.5f);
        // Voices are listed in the order they were started: Play first, then PlayOneShot.
        var main = device.Voices[0];
        var shot = device.Voices[1];
        // The main voice gets 0.5 × 0.8 = 0.4, and the one-shot's own factor of 0.5 brings it to
        // 0.2.
        Assert.Equal((0.4f, 1f, true), (main.Volume, main.Pitch, main.Loop));
        Assert.Equal(0.2f, shot.Volume, 5);

        source.Pitch = 1.7f;
        source.Mute = true;
        // Changes to a source that is already playing are checked after one step, by which time
        // the voice must have received them.
        host.Step();
        Assert.Equal((0f, 1.7f), (main.Volume, main.Pitch));
        source.Mute = false;
        listener.Enabled = false;
        host.Step();
        Assert.Equal(0f, main.Volume);
        listener.Enabled = true;
        // 9 is above the limit, so the device must be given MaxPitch instead.
        source.Pitch = 9f;
        host.Step();
        Assert.Equal((0.4f, AudioSource.MaxPitch), (main.Volume, main.Pitch));

        source.SceneObject.SetActive(false);
        // No step comes between the deactivation and this check, so both voices must be stopped at
        // once.
        Assert.True(main.Stopped && shot.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_device_that_fails_to_start_a_sound_costs_a_warning_not_the_game()
    {
        var (host, source, device, _) = Setup();
        device.Fail = true;
        source.Clip = Clip(0.1f);
        source.Play();
        // The start has thrown, yet the source counts as playing and runs through its 0.1 s as it
        // would in silence.
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Sounds/test"));
    }

    [Fact]
    public void Playing_with_no_listener_in_the_scene_says_so_once()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var source = host.Engine.Scene.CreateObject("Tank").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(0.1f));
        source.PlayOneShot(Clip(0.1f));
        // Two plays must leave exactly one message, so the notice may not be repeated per sound.
        Assert.Single(host.Log.Lines, l => l.Message.Contains("no audio listener"));
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<Voice> Voices = new();
        public bool Fail;
        public bool IsAudible => true;

        public IAudioVoice? Start(AudioClip clip, bool loop, float volume, float pitch)
        {
            // Throws before a voice is recorded, so a failed start leaves Voices unchanged.
            if (Fail) throw new InvalidOperationException("device gone");
            var v = new Voice { Loop = loop, Volume = volume, Pitch = pitch };
            Voices.Add(v);
            return v;
        }

        public void Dispose() { }
    }

    private sealed class Voice : IAudioVoice
    {
        public bool Loop;
        public float Volume;
        public float Pitch;
        public bool Stopped;
        /// <summary>
        /// Overwrites both values, so a test sees the latest state and not the history of calls.
        /// </summary>
        public void Set(float volume, float pitch) { Volume = volume; Pitch = pitch; }
        public void Stop() => Stopped = true;
    }
}
