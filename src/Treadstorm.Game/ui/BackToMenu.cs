using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.UI;

/// <summary>
/// A control that loads the loading scene when clicked, logging "yop". It leaves "Loading_Level" as
/// the last load reset it (0), so the result is the main menu.
/// </summary>
public class BackToMenu : Behaviour, IPointerClickHandler
{
    /// <summary>The log line of a click.</summary>
    public const string ClickLogLine = "yop";

    /// <summary>Starts loading the loading scene.</summary>
    public void backToMenu() => LevelExits.LoadingScene(this);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data)
    {
        LiveEngine.Log.Info(ClickLogLine);
        backToMenu();
    }
}
