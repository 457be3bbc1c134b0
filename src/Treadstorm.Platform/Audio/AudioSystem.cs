using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Hosting;

namespace Treadstorm.Platform.Audio;

/// <summary>
/// The engine's sound: the device, the master volume and the clocks of every playing source, moved on
/// once per frame after the frame ticks. Sounds are heard through an enabled <see cref="AudioListener"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioDevice _device = new SilentAudioDevice();
    private float _masterVolume = 1f;
    private bool _toldNoListener;

    private AudioSystem(Engine engine) => _engine = engine;

    /// <summary>The engine's sound, added to the engine (silent) the first time it is asked for.</summary>
    public static AudioSystem For(Engine engine)
    {
        var audio = engine.GetSystem<AudioSystem>();
        if (audio is not null) return audio;
        audio = new AudioSystem(engine);
        engine.AddSystem(audio);
        return audio;
    }

    /// <summary>The device sounds go to; silent until the host sets one. Setting it silences what plays.</summary>
    internal IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var source in _sources) source.Stop();
            _device = value;
        }
    }

    /// <summary>Volume of all sounds, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>True while an enabled listener hears the sources.</summary>
    public bool IsHeard => _listeners.Count > 0;

    void IEngineSystem.AfterFrameTicks()
    {
        var seconds = _engine.Time.UnscaledDeltaTime;
        var gain = Gain;
        for (var i = _sources.Count - 1; i >= 0; i--) _sources[i].Advance(seconds, gain);
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Register(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Starts a clip of a source on the device.</summary>
    internal AudioSource.Playback Start(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        if (!IsHeard && !_toldNoListener)
        {
            _toldNoListener = true;
            _engine.Log.Info("sounds play while no audio listener is enabled in the scene; they are not heard");
        }
        var volume = source.Mute ? 0f : Gain * source.Volume * volumeScale;
        IAudioVoice? voice;
        try { voice = _device.Start(clip, loop, volume, source.Pitch); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _engine.Log.Warning($"sound '{clip.Path}' could not be played: {e.Message}");
            voice = null;
        }
        return new AudioSource.Playback(clip, voice, loop, volumeScale, volume, source.Pitch);
    }

    private float Gain => IsHeard ? _masterVolume : 0f;
}
