using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.UI;

/// <summary>Binds actions to controls as the canvases' behaviours do.</summary>
public static class PressBinding
{
    /// <summary>Puts a press (pointer down) running <paramref name="action"/> into the first slot of the control's event trigger, adding the trigger or the slot where missing.</summary>
    public static void Bind(SceneObject control, Action action)
    {
        var trigger = control.GetComponent<EventTrigger>() ?? control.AddComponent<EventTrigger>();
        if (trigger.Entries.Count == 0) trigger.Entries.Add(new EventTriggerEntry());
        trigger.SetEntry(0, PointerEventKind.PointerDown, _ => action());
    }

    /// <summary>Adds <paramref name="action"/> to the click handlers of the control's button; logs a warning when it has none.</summary>
    public static void BindClick(Component owner, SceneObject control, Action action)
    {
        if (control.GetComponent<Button>() is { } button) button.OnClick.Add(action);
        else owner.LiveEngine.Log.Warning($"'{owner.Name}': '{control.Name}' has no button; it is not wired");
    }
}
