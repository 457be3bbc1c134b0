using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A control that runs its click handlers, then its content-bound calls, when it is clicked while
/// interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Handlers run on each click, in order; code adds and removes them.</summary>
    public List<Action> OnClick { get; set; } = new();

    /// <summary>Calls bound in content, made after the handlers.</summary>
    public List<ControlCall> Calls { get; set; } = new();

    /// <summary>Runs the click as if the player had clicked the button (nothing when not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (var i = 0; i < OnClick.Count; i++) OnClick[i]();
        for (var i = 0; i < Calls.Count; i++) Calls[i].Invoke(this);
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => Click();
}
