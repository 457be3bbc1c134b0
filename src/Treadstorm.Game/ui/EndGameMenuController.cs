using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.UI;

/// <summary>
/// The back-to-menu control of an end screen ("EndGame" or "EndGameWin"): a press on each "BackToMain"
/// among its direct children named "Panel" goes straight to the main menu. The screen's other buttons
/// are wired by its <see cref="Canva_Init"/>, whose press binding of "BackToMain" (through the loading
/// scene) replaces this one when both are on the screen.
/// </summary>
public class EndGameMenuController : Behaviour
{
    /// <summary>Time scale 1, then the main menu "Menu", loaded directly.</summary>
    public void BackToMain()
    {
        LiveEngine.Time.TimeScale = 1f;
        LevelExits.OpenMenu(this);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        foreach (var panel in SceneObject.Children)
        {
            if (panel.Name != Names.Objects.Panel) continue;
            foreach (var control in panel.Children)
                if (control.Name == Names.Objects.BackToMain) PressBinding.Bind(control, BackToMain);
        }
    }
}
