using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Sounds are heard while at least one listener is active
/// and enabled; disabling it (as the pause menu does) silences every source.
/// </summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => AudioSystem.For(LiveEngine).Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine?.GetSystem<AudioSystem>()?.Unregister(this);
}
