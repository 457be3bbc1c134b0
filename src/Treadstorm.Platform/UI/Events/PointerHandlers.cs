namespace Treadstorm.Platform.UI.Events;

/// <summary>Receives the pointer going down over the object (or over a child without a receiver of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release of a press that this object took.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer went up.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a press and a release over the same object, also when the pointer was dragged in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>Receives the pointer moving onto the object.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer entered.</summary>
    void OnPointerEnter(PointerEventData data);
}

/// <summary>Receives the pointer leaving the object.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left.</summary>
    void OnPointerExit(PointerEventData data);
}

/// <summary>Receives the start of a drag, once the pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag began.</summary>
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Receives each movement of a drag; an object is dragged only when it has this receiver.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while dragging.</summary>
    void OnDrag(PointerEventData data);
}

/// <summary>Receives the end of a drag, after the release's up and click events.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData data);
}
