using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.UI;

/// <summary>The privacy button: opens the build's privacy policy page in the browser.</summary>
public class goToPrivacyPolicy : Behaviour
{
    /// <summary>Opens the privacy policy page.</summary>
    public void OpenURL() => LiveEngine.App.OpenPrivacyPolicy();
}
