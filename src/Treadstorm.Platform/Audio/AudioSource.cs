using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Audio;

/// <summary>
/// Plays clips on its object: one main clip (play, stop, loop) and any number of one-shot clips over
/// it, all following the source's volume, pitch and mute. A source stops when it is disabled. Time
/// runs in real seconds, so pausing the game does not pause sounds (the listener is disabled for that).
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest pitch a device plays (an octave down).</summary>
    public const float MinPitch = 0.5f;

    /// <summary>Highest pitch a device plays (an octave up).</summary>
    public const float MaxPitch = 2f;

    private float _volume = 1f;
    private float _pitch = 1f;
    [NotCloned] private Playback _main;
    [NotCloned] private readonly List<Playback> _oneShots = new();

    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Speed and pitch factor, limited to 0.5–2 (an octave down or up).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f; }

    /// <summary>True silences the source while its clips go on playing.</summary>
    public bool Mute { get; set; }

    /// <summary>True repeats the main clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True plays the main clip each time the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main clip or a one-shot is playing.</summary>
    public bool IsPlaying => _main.Clip is not null || _oneShots.Count > 0;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _main.Position;

    /// <summary>Plays the main clip from its start, replacing one that is playing. Nothing without a clip or outside a live scene.</summary>
    public void Play()
    {
        var system = System();
        if (system is null || Clip is null) return;
        _main.Voice?.Stop();
        _main = system.Start(this, Clip, Loop, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var system = System();
        if (system is null || clip is null) return;
        _oneShots.Add(system.Start(this, clip, false, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main.Voice?.Stop();
        _main = default;
        foreach (var shot in _oneShots) shot.Voice?.Stop();
        _oneShots.Clear();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AudioSystem.For(LiveEngine).Register(this);
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Stop();
        Engine?.GetSystem<AudioSystem>()?.Unregister(this);
    }

    /// <summary>Advances every clip by <paramref name="seconds"/> of real time and sends the volume to the device.</summary>
    internal void Advance(float seconds, float gain)
    {
        var volume = Mute ? 0f : gain * _volume;
        if (_main.Clip is not null && !_main.Advance(seconds * _pitch, volume, _pitch)) _main = default;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Advance(seconds * _pitch, volume, _pitch)) _oneShots[i] = shot;
            else _oneShots.RemoveAt(i);
        }
    }

    private AudioSystem? System() => IsActiveAndEnabled ? Engine?.GetSystem<AudioSystem>() : null;

    /// <summary>One clip being played: its own clock, and the device's voice when there is one.</summary>
    internal struct Playback
    {
        public AudioClip? Clip;
        public IAudioVoice? Voice;
        public float Position;
        public float VolumeScale;
        public bool Loop;
        private float _sentVolume;
        private float _sentPitch;

        public Playback(AudioClip clip, IAudioVoice? voice, bool loop, float volumeScale, float volume, float pitch)
        {
            Clip = clip;
            Voice = voice;
            Loop = loop;
            VolumeScale = volumeScale;
            Position = 0f;
            _sentVolume = volume;
            _sentPitch = pitch;
        }

        /// <summary>Moves the clock on; false (and the voice stopped) when a clip that does not loop has ended.</summary>
        public bool Advance(float clipSeconds, float volume, float pitch)
        {
            var length = Clip!.Length;
            Position += clipSeconds;
            if (Position >= length)
            {
                if (!Loop || length <= 0f)
                {
                    Voice?.Stop();
                    return false;
                }
                Position %= length;
            }
            volume *= VolumeScale;
            if (Voice is not null && (volume != _sentVolume || pitch != _sentPitch))
            {
                Voice.Set(volume, pitch);
                _sentVolume = volume;
                _sentPitch = pitch;
            }
            return true;
        }
    }
}
