using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.UI;

/// <summary>A panel that closes when it is clicked (or through <see cref="Close"/>, bound to a close button), releasing what nothing uses any more.</summary>
public class CloseCanva : Behaviour, IPointerClickHandler
{
    /// <summary>Hides the panel and releases the assets nothing refers to.</summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        LiveEngine.GetSystem<SceneManager>()?.ReleaseUnusedAssets();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => Close();
}
