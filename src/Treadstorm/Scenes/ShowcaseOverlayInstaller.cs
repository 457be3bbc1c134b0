using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.Scenes;

/// <summary>Adds the user-interface part of the showcase (built in code) when the showcase scene starts.</summary>
public sealed class ShowcaseOverlayInstaller : Behaviour
{
    /// <inheritdoc />
    protected internal override void OnStart()
    {
        if (Scene is { } scene) Ui.ShowcaseOverlay.Build(scene);
    }
}
