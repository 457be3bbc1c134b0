using Treadstorm.Platform.Audio;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Showcase;

/// <summary>
/// Adds the user-interface part of the showcase (built in code) when the showcase scene starts; an
/// audio source beside it, if any, plays its clip when a button is clicked.
/// </summary>
public sealed class ShowcaseOverlayInstaller : Behaviour
{
    /// <inheritdoc />
    protected override void OnStart()
    {
        if (Scene is { } scene) ShowcaseOverlay.Build(scene, GetComponent<AudioSource>());
    }
}
