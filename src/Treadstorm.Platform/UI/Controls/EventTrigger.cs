using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A list of pointer-event slots on a control: each slot names an event (down, up, click, enter, exit,
/// begin drag, drag, end drag) and runs its handler and calls when that event reaches the object.
/// Slots are run in list order; code replaces a slot by its index.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The slots in order.</summary>
    public List<EventTriggerEntry> Entries { get; set; } = new();

    /// <summary>Puts a handler for <paramref name="eventType"/> into slot <paramref name="index"/>, replacing what the slot held.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list has no such slot.</exception>
    public void SetEntry(int index, PointerEventKind eventType, Action<PointerEventData> handler)
    {
        if ((uint)index >= (uint)Entries.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {Entries.Count} event slots.");
        Entries[index] = new EventTriggerEntry(eventType, handler);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData data) => Run(PointerEventKind.PointerDown, data);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData data) => Run(PointerEventKind.PointerUp, data);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => Run(PointerEventKind.PointerClick, data);

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData data) => Run(PointerEventKind.PointerEnter, data);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData data) => Run(PointerEventKind.PointerExit, data);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData data) => Run(PointerEventKind.BeginDrag, data);

    /// <inheritdoc />
    public void OnDrag(PointerEventData data) => Run(PointerEventKind.Drag, data);

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData data) => Run(PointerEventKind.EndDrag, data);

    private void Run(PointerEventKind kind, PointerEventData data)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            if (entry.EventType != kind) continue;
            entry.Handler?.Invoke(data);
            for (var c = 0; c < entry.Calls.Count; c++) entry.Calls[c].Invoke(this);
        }
    }
}
