using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.UI;

/// <summary>
/// The buttons of an end screen ("EndGame" or "EndGameWin"), found among its direct children named
/// "Panel" when the screen first becomes active: a press on "BackToMain" goes back to the main menu; a
/// click on "Replay" (loss screen) plays the level again and one on "NextLevel" (win screen) goes on to
/// the next level. Template: the screen (inactive, referred to by the game controller) holds "Panel"
/// with its buttons, each with a graphic that takes the pointer; "Replay" and "NextLevel" also carry
/// a <see cref="Button"/>.
/// </summary>
public class EndGameMenuController : Behaviour
{
    /// <summary>Time scale 1, then the main menu.</summary>
    public void BackToMain()
    {
        LiveEngine.Time.TimeScale = 1f;
        LevelExits.BackToMenu(this);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        foreach (var panel in SceneObject.Children)
        {
            if (panel.Name != Names.Objects.Panel) continue;
            foreach (var control in panel.Children)
            {
                switch (control.Name)
                {
                    case Names.Objects.BackToMain:
                        BindPress(control);
                        break;
                    case Names.Objects.Replay:
                        BindClick(control, () => LevelExits.Replay(this));
                        break;
                    case Names.Objects.NextLevel:
                        BindClick(control, () => LevelExits.PlayNext(this));
                        break;
                }
            }
        }
    }

    /// <summary>Puts the press into the first slot of the control's event trigger, adding the trigger or the slot where missing.</summary>
    private void BindPress(SceneObject control)
    {
        var trigger = control.GetComponent<EventTrigger>() ?? control.AddComponent<EventTrigger>();
        if (trigger.Entries.Count == 0) trigger.Entries.Add(new EventTriggerEntry());
        trigger.SetEntry(0, PointerEventKind.PointerDown, _ => BackToMain());
    }

    private void BindClick(SceneObject control, Action action)
    {
        if (control.GetComponent<Button>() is { } button) button.OnClick.Add(action);
        else LiveEngine.Log.Warning($"EndGameMenuController on '{Name}': '{control.Name}' has no button; it is not wired");
    }
}
