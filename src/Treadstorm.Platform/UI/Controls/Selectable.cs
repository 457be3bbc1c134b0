using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// Base of the controls a player operates (buttons, sliders): an interactable flag and a tint of the
/// target graphic that follows the pointer's hover and press.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    [NotCloned] private bool _hovered;
    [NotCloned] private bool _pressed;

    /// <summary>False ignores the player and shows the disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; UpdateTint(); }
    }

    /// <summary>The graphic that shows the state; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints of the states.</summary>
    public ButtonColors Colors { get; set; } = new();

    /// <summary>True while a press that this control took is held.</summary>
    public bool IsPressed => _pressed;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData data)
    {
        _pressed = true;
        UpdateTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        UpdateTint();
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData data)
    {
        _hovered = true;
        UpdateTint();
    }

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData data)
    {
        _hovered = false;
        UpdateTint();
    }

    /// <inheritdoc />
    protected override void OnEnable() => UpdateTint();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        UpdateTint();
    }

    private void UpdateTint()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic is null) return;
        graphic.Tint = !_interactable ? Colors.Disabled
            : _pressed ? Colors.Pressed
            : _hovered ? Colors.Highlighted
            : Colors.Normal;
    }
}
