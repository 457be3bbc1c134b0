using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>One slot of an <see cref="EventTrigger"/>: the pointer event it reacts to, a handler that code sets, and calls bound in content.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    /// <summary>An empty slot for pointer-down.</summary>
    public EventTriggerEntry()
    {
    }

    /// <summary>A slot reacting to <paramref name="eventType"/> with <paramref name="handler"/>.</summary>
    public EventTriggerEntry(PointerEventKind eventType, Action<PointerEventData>? handler = null)
    {
        EventType = eventType;
        Handler = handler;
    }

    /// <summary>The pointer event this slot reacts to.</summary>
    public PointerEventKind EventType = PointerEventKind.PointerDown;

    /// <summary>Run first when the event arrives; null for none.</summary>
    public Action<PointerEventData>? Handler;

    /// <summary>Calls bound in content, made after the handler.</summary>
    public List<ControlCall> Calls = new();
}
