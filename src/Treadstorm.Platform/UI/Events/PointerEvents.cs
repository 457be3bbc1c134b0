using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Events;

/// <summary>
/// Delivers pointer events to the receivers on a scene object: every active and enabled component that
/// implements the event's interface gets it, in component order. An exception in a receiver is logged
/// with the object's name and the others still run.
/// </summary>
public static class PointerEvents
{
    /// <summary>True when a component on <paramref name="o"/> receives <paramref name="kind"/>.</summary>
    public static bool Receives(SceneObject o, PointerEventKind kind)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled && Implements(components[i], kind)) return true;
        return false;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents that receives <paramref name="kind"/>.</summary>
    public static SceneObject? FindReceiver(SceneObject? start, PointerEventKind kind)
    {
        for (var o = start; o is not null; o = o.Parent)
            if (Receives(o, kind)) return o;
        return null;
    }

    /// <summary>Sends an event to the receivers on <paramref name="target"/>; returns true when one took it.</summary>
    public static bool Send(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed) return false;
        var engine = target.Scene?.Engine;
        var components = target.Components;
        var any = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || !Implements(c, kind)) continue;
            any = true;
            if (engine is null || engine.RethrowCallbackExceptions) Call(c, kind, data);
            else
            {
                try { Call(c, kind, data); }
                catch (Exception e) { Guard.Report(engine, c, e); }
            }
        }
        return any;
    }

    private static bool Implements(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerEnter => c is IPointerEnterHandler,
        PointerEventKind.PointerExit => c is IPointerExitHandler,
        PointerEventKind.PointerDown => c is IPointerDownHandler,
        PointerEventKind.PointerUp => c is IPointerUpHandler,
        PointerEventKind.PointerClick => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    private static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerEnter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.PointerExit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }
}
