using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Events;

/// <summary>
/// The event sequence of one pointer: hover enter and exit; down to the first receiver above the
/// object hit; a drag once the pointer has moved past the threshold (reported from where the pointer
/// went down, so the threshold loses no movement); on release up, then click when the release is over
/// the object that took the press (also after a drag), then the end of the drag.
/// </summary>
internal sealed class PointerSession
{
    private SceneObject? _clickTarget;
    private SceneObject? _hovered;

    public PointerSession(int pointerId) => Data.PointerId = pointerId;

    public PointerEventData Data { get; } = new();

    public bool IsPressed { get; private set; }

    /// <summary>The pointer went down at <paramref name="position"/> over <paramref name="hit"/>.</summary>
    public void Press(Vector2 position, SceneObject? hit, float scaleFactor)
    {
        var d = Data;
        d.Position = position;
        d.PressPosition = position;
        d.Delta = Vector2.Zero;
        d.PointerCurrent = hit;
        d.ScaleFactor = scaleFactor;
        d.IsDragging = false;
        d.UseDragThreshold = true;
        IsPressed = true;
        var down = PointerEvents.FindReceiver(hit, PointerEventKind.PointerDown);
        _clickTarget = PointerEvents.FindReceiver(hit, PointerEventKind.PointerClick);
        d.PointerPress = down ?? _clickTarget;
        d.PointerDrag = PointerEvents.FindReceiver(hit, PointerEventKind.Drag);
        PointerEvents.Send(down, PointerEventKind.PointerDown, d);
    }

    /// <summary>The pointer is at <paramref name="position"/> over <paramref name="hit"/>; drags when pressed.</summary>
    public void Move(Vector2 position, SceneObject? hit, float thresholdPixels)
    {
        var d = Data;
        var delta = position - d.Position;
        d.PointerCurrent = hit;
        if (!IsPressed || d.PointerDrag is null)
        {
            d.Delta = delta;
            d.Position = position;
            return;
        }
        if (!d.IsDragging)
        {
            var moved = position - d.PressPosition;
            if (d.UseDragThreshold && moved.LengthSquared() < thresholdPixels * thresholdPixels)
            {
                d.Delta = delta;
                d.Position = position;
                return;
            }
            d.Position = d.PressPosition;
            d.Delta = Vector2.Zero;
            d.IsDragging = true;
            PointerEvents.Send(d.PointerDrag, PointerEventKind.BeginDrag, d);
            delta = position - d.PressPosition;
        }
        d.Delta = delta;
        d.Position = position;
        if (delta != Vector2.Zero) PointerEvents.Send(d.PointerDrag, PointerEventKind.Drag, d);
    }

    /// <summary>The pointer went up at its current position over <paramref name="hit"/>.</summary>
    public void Release(SceneObject? hit)
    {
        var d = Data;
        d.PointerCurrent = hit;
        d.Delta = Vector2.Zero;
        IsPressed = false;
        PointerEvents.Send(d.PointerPress, PointerEventKind.PointerUp, d);
        if (_clickTarget is not null && PointerEvents.FindReceiver(hit, PointerEventKind.PointerClick) == _clickTarget)
            PointerEvents.Send(_clickTarget, PointerEventKind.PointerClick, d);
        if (d.IsDragging) PointerEvents.Send(d.PointerDrag, PointerEventKind.EndDrag, d);
        d.IsDragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        _clickTarget = null;
    }

    /// <summary>Begins a drag of <paramref name="target"/> at <paramref name="position"/> with no press (a bound key or stick).</summary>
    public void StartDrag(Vector2 position, SceneObject target, float scaleFactor)
    {
        var d = Data;
        d.Position = position;
        d.PressPosition = position;
        d.Delta = Vector2.Zero;
        d.PointerCurrent = target;
        d.ScaleFactor = scaleFactor;
        d.PointerPress = null;
        d.PointerDrag = PointerEvents.FindReceiver(target, PointerEventKind.Drag);
        d.IsDragging = d.PointerDrag is not null;
        if (d.IsDragging) PointerEvents.Send(d.PointerDrag, PointerEventKind.BeginDrag, d);
    }

    /// <summary>Moves a drag begun with <see cref="StartDrag"/>.</summary>
    public void DragTo(Vector2 position)
    {
        var d = Data;
        d.Delta = position - d.Position;
        d.Position = position;
        if (d.IsDragging && d.Delta != Vector2.Zero) PointerEvents.Send(d.PointerDrag, PointerEventKind.Drag, d);
    }

    /// <summary>Ends a drag begun with <see cref="StartDrag"/>.</summary>
    public void EndDrag()
    {
        var d = Data;
        d.Delta = Vector2.Zero;
        if (d.IsDragging) PointerEvents.Send(d.PointerDrag, PointerEventKind.EndDrag, d);
        d.IsDragging = false;
        d.PointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it moved onto (from <paramref name="hit"/> up to the shared parent).</summary>
    public void Hover(SceneObject? hit)
    {
        if (hit == _hovered) return;
        var shared = SharedAncestor(_hovered, hit);
        for (var o = _hovered; o is not null && o != shared; o = o.Parent) PointerEvents.Send(o, PointerEventKind.PointerExit, Data);
        _hovered = hit;
        for (var o = hit; o is not null && o != shared; o = o.Parent) PointerEvents.Send(o, PointerEventKind.PointerEnter, Data);
    }

    private static SceneObject? SharedAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }
}
