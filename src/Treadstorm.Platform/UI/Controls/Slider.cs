using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A value between a minimum and a maximum shown by a fill rectangle that grows from the minimum's
/// side and a handle rectangle at the value. Pressing the track sets the value under the pointer;
/// pressing the handle and dragging moves it without a jump. Value-changed handlers, then
/// content-bound calls, run whenever the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    [NotCloned] private float _grabOffset;

    /// <summary>The smallest value.</summary>
    public float MinValue { get => _minValue; set { _minValue = value; SetValueWithoutNotify(_value); } }

    /// <summary>The largest value.</summary>
    public float MaxValue { get => _maxValue; set { _maxValue = value; SetValueWithoutNotify(_value); } }

    /// <summary>True rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The rectangle stretched from the minimum's side to the value; its parent is the track.</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>The rectangle placed at the value; its parent is the track the pointer is measured on.</summary>
    public RectLayout? HandleRect { get; set; }

    /// <summary>Handlers run with the new value after each change.</summary>
    public List<Action<float>> OnValueChanged { get; set; } = new();

    /// <summary>Calls bound in content, made after the handlers.</summary>
    public List<ControlCall> Calls { get; set; } = new();

    /// <summary>The value, kept within the range; setting it runs the handlers when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            SetValueWithoutNotify(value);
            if (_value != old) Notify();
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    private bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value (kept within the range) and updates the fill and handle without running the handlers.</summary>
    public void SetValueWithoutNotify(float value)
    {
        if (!float.IsFinite(value)) value = _minValue;
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        _value = value;
        UpdateVisuals();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!Interactable) return;
        data.UseDragThreshold = false;
        _grabOffset = 0f;
        if (HandleRect is { } handle && Contains(handle, data.Position))
            _grabOffset = TrackFraction(data.Position) - DisplayedFraction();
        else SetFromPointer(data.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        if (Interactable) SetFromPointer(data.Position);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 overlayPoint)
    {
        var t = Math.Clamp(TrackFraction(overlayPoint) - _grabOffset, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    /// <summary>Where a point lies along the track, as a fraction of its length from the left or bottom.</summary>
    private float TrackFraction(Vector2 overlayPoint)
    {
        var track = (HandleRect ?? FillRect)?.SceneObject.Parent ?? SceneObject;
        var rect = RectLayout.RectOf(track);
        var local = Vector3.Transform(new Vector3(overlayPoint, 0f), track.Transform.WorldToLocalMatrix);
        var size = IsVertical ? rect.Height : rect.Width;
        if (!(size > 0f)) return DisplayedFraction();
        return IsVertical ? (local.Y - rect.Y) / size : (local.X - rect.X) / size;
    }

    /// <summary>Where the value is shown along the track, as a fraction from the left or bottom.</summary>
    private float DisplayedFraction()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        return IsReversed ? 1f - n : n;
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        var axis = IsVertical ? 1 : 0;
        var at = DisplayedFraction();
        if (FillRect is { } fill)
        {
            Vector2 min = fill.AnchorMin, max = fill.AnchorMax;
            Set(ref min, axis, IsReversed ? 1f - n : 0f);
            Set(ref max, axis, IsReversed ? 1f : n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            Vector2 min = handle.AnchorMin, max = handle.AnchorMax;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private static bool Contains(RectLayout layout, Vector2 overlayPoint)
    {
        var local = Vector3.Transform(new Vector3(overlayPoint, 0f), layout.Transform.WorldToLocalMatrix);
        return layout.Rect.Contains(new Vector2(local.X, local.Y));
    }

    private void Notify()
    {
        for (var i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i](_value);
        for (var i = 0; i < Calls.Count; i++) Calls[i].Invoke(this, _value);
    }
}
