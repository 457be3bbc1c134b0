using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Events;

/// <summary>
/// What a pointer event carries. Positions are window pixels with the origin at the lower left and y
/// up. One instance per pointer is reused from event to event: copy what must be kept.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer: 0 the mouse or first touch; key and gamepad bindings use their own ids.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click receiver), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer at this event, or null.</summary>
    public SceneObject? PointerCurrent { get; internal set; }

    /// <summary>True between the beginning and the end of a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>
    /// True (the default at each press) waits until the pointer has moved past the drag threshold before
    /// a drag begins; a press receiver that follows the pointer at once (a slider) sets it to false.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Window pixels per overlay unit of the canvas the event belongs to (1 when none).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The position in overlay units of the event's canvas.</summary>
    public Vector2 OverlayPosition => Position / ScaleFactor;

    /// <summary>The movement in overlay units of the event's canvas.</summary>
    public Vector2 OverlayDelta => Delta / ScaleFactor;
}
