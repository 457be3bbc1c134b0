using Treadstorm.Game.Flow;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.UI;

/// <summary>The settings panel (this behaviour's own object), shown by the settings button.</summary>
public class UISettingsCanva : Behaviour
{
    /// <summary>The camera of "Main Camera".</summary>
    [NotCloned] public Camera? _mainCamera;

    /// <summary>Shows the settings panel.</summary>
    public void ShowSettings() => SceneObject.SetActive(true);

    /// <inheritdoc />
    protected override void OnCreate() => _mainCamera = Scene!.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
}
