using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Layout;

/// <summary>
/// Places a user-interface object inside its parent's rectangle: two anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), the pivot's offset from the anchors and the size beyond
/// the anchors' span, all in overlay units of the 1280×720 reference. The layout writes the result into
/// the object's transform (local position = pivot relative to the parent's pivot), so scale and
/// rotation of the transform act about the pivot. Moving the transform's local position moves the
/// anchored position with it.
/// </summary>
public sealed class RectLayout : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _placedLocal;
    private bool _placed;

    /// <summary>Lower left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Replace(); } }

    /// <summary>Upper right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Replace(); } }

    /// <summary>The point of the own rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Replace(); } }

    /// <summary>Offset of the pivot from the anchors' reference point, in overlay units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return _anchoredPosition; }
        set { Absorb(); _anchoredPosition = value; Replace(); }
    }

    /// <summary>Size beyond the span of the anchors, in overlay units (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Replace(); } }

    /// <summary>True while a canvas sets this rectangle (the canvas's own root rectangle).</summary>
    public bool IsDrivenByCanvas => SceneObject.GetComponent<Canvas>() is { IsRoot: true };

    /// <summary>The own rectangle in local overlay units, relative to the pivot.</summary>
    public UiRect Rect => SceneObject.GetComponent<Canvas>() is { IsRoot: true } canvas ? canvas.RootRect : LocalRect(ParentRect());

    /// <summary>Sets both anchors to stretch over the whole parent with no margin.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Absorb();
        _anchoredPosition = Vector2.Zero;
        Replace();
    }

    /// <summary>The rectangle of a parent object in its own local units: its layout's, or an empty one at its origin.</summary>
    internal static UiRect RectOf(SceneObject? o)
    {
        if (o is null) return default;
        if (o.GetComponent<Canvas>() is { IsRoot: true } canvas) return canvas.RootRect;
        return o.GetComponent<RectLayout>()?.Rect ?? default;
    }

    /// <summary>The own rectangle inside a parent's rectangle, relative to the own pivot.</summary>
    internal UiRect LocalRect(UiRect parent)
    {
        var size = (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        return new UiRect(-size * _pivot, size);
    }

    /// <summary>Places the transform for a parent's rectangle and returns the own rectangle.</summary>
    internal UiRect Apply(UiRect parent)
    {
        Absorb();
        var local = AnchorReference(parent) + _anchoredPosition;
        var t = Transform;
        var p = t.LocalPosition;
        if (p.X != local.X || p.Y != local.Y) t.LocalPosition = new Vector3(local, p.Z);
        _placedLocal = local;
        _placed = true;
        return LocalRect(parent);
    }

    /// <summary>Where the anchors put the pivot before the anchored offset, in the parent's local units.</summary>
    private Vector2 AnchorReference(UiRect parent)
    {
        var lo = parent.PointAt(_anchorMin);
        var hi = parent.PointAt(_anchorMax);
        return lo + (hi - lo) * _pivot;
    }

    /// <summary>Takes a move of the transform made since the last placement into the anchored position.</summary>
    private void Absorb()
    {
        if (!_placed) return;
        var p = Transform.LocalPosition;
        var moved = new Vector2(p.X, p.Y) - _placedLocal;
        if (moved == Vector2.Zero) return;
        _anchoredPosition += moved;
        _placedLocal += moved;
    }

    /// <summary>After a change, places the transform again at once so that it stays in step.</summary>
    private void Replace()
    {
        if (_placed && !IsDrivenByCanvas) Apply(ParentRect());
    }

    private UiRect ParentRect() => RectOf(SceneObject.Parent);
}
