using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds on MonoGame's sound effects (OpenAL). Each clip becomes one sound effect,
/// made on first use and kept while the clip lives; each playing sound is one instance, released when
/// the engine stops it. Pitch is sent
/// as octaves, which covers the engine's range of half to double speed.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private readonly ILog _log;

    private MonoGameAudioDevice(ILog log) => _log = log;

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <summary>
    /// The machine's sound device, or — when there is none — a silent device, after one info line.
    /// Never throws.
    /// </summary>
    public static IAudioDevice Open(ILog log)
    {
        try
        {
            // Making a sound effect opens the device, so a machine without one is found now, not at the first sound.
            using (new SoundEffect(new byte[4], 8000, AudioChannels.Mono)) { }
            SoundEffect.MasterVolume = 1f;
            return new MonoGameAudioDevice(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            log.Info($"no sound device, running muted ({e.Message})");
            return new SilentAudioDevice();
        }
    }

    /// <inheritdoc />
    public IAudioVoice? Start(AudioClip clip, bool loop, float volume, float pitch)
    {
        var effect = Effect(clip);
        if (effect is null) return null;
        SoundEffectInstance instance;
        try { instance = effect.CreateInstance(); }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is skipped rather than stopping the game.
            return null;
        }
        instance.IsLooped = loop;
        var voice = new Voice(instance);
        voice.Set(volume, pitch);
        instance.Play();
        return voice;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (_, effect) in _effects) effect.Dispose();
        _effects.Clear();
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var known)) return known;
        if (clip.FrameCount == 0) return null;
        try
        {
            var effect = new SoundEffect(clip.ToPcmBytes(), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            _effects.Add(clip, effect);
            return effect;
        }
        catch (ArgumentException e)
        {
            _log.Warning($"sound '{clip.Path}' cannot be played by the device: {e.Message}");
            return null;
        }
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public void Set(float volume, float pitch)
        {
            if (instance.IsDisposed) return;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = Math.Clamp(MathF.Log2(Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch)), -1f, 1f);
        }

        public void Stop()
        {
            if (instance.IsDisposed) return;
            instance.Stop();
            instance.Dispose();
        }
    }
}
