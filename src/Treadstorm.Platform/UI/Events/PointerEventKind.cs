namespace Treadstorm.Platform.UI.Events;

/// <summary>The kinds of pointer event, one per receiver interface.</summary>
public enum PointerEventKind
{
    /// <summary><see cref="IPointerEnterHandler"/>.</summary>
    PointerEnter,
    /// <summary><see cref="IPointerExitHandler"/>.</summary>
    PointerExit,
    /// <summary><see cref="IPointerDownHandler"/>.</summary>
    PointerDown,
    /// <summary><see cref="IPointerUpHandler"/>.</summary>
    PointerUp,
    /// <summary><see cref="IPointerClickHandler"/>.</summary>
    PointerClick,
    /// <summary><see cref="IBeginDragHandler"/>.</summary>
    BeginDrag,
    /// <summary><see cref="IDragHandler"/>.</summary>
    Drag,
    /// <summary><see cref="IEndDragHandler"/>.</summary>
    EndDrag,
}
