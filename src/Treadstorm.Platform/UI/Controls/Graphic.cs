using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Drawing;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A visible user-interface element inside its object's <see cref="RectLayout"/> rectangle: an image or
/// a text label. It draws while it is active and enabled, in tree order below its canvas, and catches
/// the pointer when <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Component
{
    [NotCloned] private RectLayout? _layout;

    /// <summary>Colour multiplied with the element's picture; its alpha fades the element.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the element catches the pointer (for itself and the receivers above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by a control showing its state (a button's tint); white when none.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The element's layout (added with the element when the object had none).</summary>
    public RectLayout Layout => _layout ??= SceneObject.GetComponent<RectLayout>() ?? SceneObject.AddComponent<RectLayout>();

    /// <summary>The colour the element is drawn with: its colour times the tint.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>True when <paramref name="overlayPoint"/> (window pixels, y up) falls inside the element's rectangle.</summary>
    public bool Contains(Vector2 overlayPoint)
    {
        var local = Vector3.Transform(new Vector3(overlayPoint, 0f), Transform.WorldToLocalMatrix);
        return Layout.Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <inheritdoc />
    protected override void OnCreate() => _ = Layout;

    /// <summary>Adds the element's triangles or text to a draw list.</summary>
    internal abstract void Emit(UiDrawList list, in UiPlacement placement);
}
